namespace Tamrisk;

/// <summary>A component ticked in the frame pass.</summary>
public interface ITick
{
    void OnTick(float deltaTime);
}
