namespace Tamrisk;

/// <summary>A component ticked after the frame.</summary>
public interface ILateTick
{
    void OnLateTick(float deltaTime);
}
