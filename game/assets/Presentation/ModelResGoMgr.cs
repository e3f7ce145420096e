namespace Tamrisk;

/// <summary>Ticks the in-use model objects in the frame; it reaches its running state through the fixed step.</summary>
public sealed class ModelResGoMgr : Manager<ModelResGoMgr>
{
    public override void Tick(float deltaTime)
    {
    }
}
