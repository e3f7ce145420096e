namespace Platform;

/// <summary>
/// The frame and after-frame hooks this type declares only keep what is shown up to date: they do nothing in a
/// frame that nobody watches (the engine draws nothing and the UI is not watched) and catch up on the first watched
/// frame, so the engine skips those calls altogether. A derived type keeps the skip for the hooks it inherits; one
/// that overrides a hook is called again unless it carries the attribute too.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class ShownOnlyFramesAttribute : Attribute
{
}
