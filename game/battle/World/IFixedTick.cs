namespace Tamrisk;

/// <summary>A component ticked in the fixed step, where all battle rules run.</summary>
public interface IFixedTick
{
    void OnFixedTick(float deltaTime);
}
