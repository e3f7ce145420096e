namespace Tamrisk;

/// <summary>A component that draws debug shapes in the debug-drawing pass.</summary>
public interface IDrawGizmo
{
    void OnDrawGizmo();
}
