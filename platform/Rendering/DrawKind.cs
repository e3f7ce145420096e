namespace Platform;

public enum DrawKind
{
    /// <summary>A filled rectangle.</summary>
    Fill,

    /// <summary>A rectangle outline, <see cref="DrawCommand.Thickness"/> pixels wide.</summary>
    Outline,

    /// <summary>A run of text starting at the rectangle's top left.</summary>
    Text,

    /// <summary>A part of a texture stretched over the rectangle.</summary>
    Sprite,

    /// <summary>Clip the commands that follow to the rectangle (intersected with the current clip).</summary>
    PushClip,

    PopClip,

    /// <summary>Coloured (optionally textured) triangles from <see cref="DrawCommand.Mesh"/>.</summary>
    Mesh,

    /// <summary>Runs the full-screen effect of <see cref="DrawCommand.Material"/> over everything drawn before it.</summary>
    PostEffect,
}
