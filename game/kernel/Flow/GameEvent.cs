namespace Tamrisk;

/// <summary>A flow input of the game state machine: a name such as "EnterHome", and an optional parameter.</summary>
public sealed class GameEvent : Event
{
    public GameEvent(string name, object? parameter = null)
    {
        Name = name;
        Parameter = parameter;
    }

    public string Name { get; }

    public object? Parameter { get; }

    public override string ToString() => Name;
}
