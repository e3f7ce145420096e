namespace Base;

/// <summary>Hands out event ids 1, 2, 3 and so on.</summary>
public static class ClientEventId
{
    public static int Id { get; private set; }

    public static int GenId() => ++Id;
}
