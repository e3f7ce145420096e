namespace Platform;

/// <summary>A behaviour that adds its own commands to the frame's draw list, when active and enabled.</summary>
public interface IDrawSource
{
    void Draw(DrawList list);
}
