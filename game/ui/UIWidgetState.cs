using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The widgets' process-wide state: the live wipe manager, the element ids, the particle loader and the
/// root canvas the screen scalers share. Read through <see cref="ProcessSlot{T}"/>, so a fresh game starts
/// with none of the last game's objects.
/// </summary>
internal sealed class UIWidgetState
{
    public static UIWidgetState Current => ProcessSlot<UIWidgetState>.Value;

    public UISlideEffectMgr? SlideEffects;

    public readonly Dictionary<string, UIAIRef> AIRefs = new(StringComparer.Ordinal);

    public Transform? RootCanvasTransform;

    public Func<int, System.Numerics.Vector3>? HeadPositionProvider;

    public Action<string, Action<string?>, RawImage>? TextureLoader;

    public Action<string, Func<SceneObject?, bool>>? ParticleLoader;
}
