namespace Platform;

/// <summary>Points of the frame where engine systems (UI events, tweens, layout, drawing) hook in.</summary>
public enum FrameStage
{
    /// <summary>Right after the devices were read.</summary>
    AfterInput,

    /// <summary>After the fixed steps, before the frame callbacks: pointer events reach the UI here.</summary>
    EventDispatch,

    /// <summary>After routines and task continuations.</summary>
    Tweens,

    /// <summary>After the after-frame callbacks, before drawing.</summary>
    Layout,

    /// <summary>While the draw list is filled, before behaviours that draw themselves.</summary>
    Draw,

    /// <summary>After drawing, with the end-of-frame routines.</summary>
    EndOfFrame,
}
