namespace Tamrisk;

/// <summary>
/// The game's static data is missing or damaged. The game cannot run on what is left: every rule, every new
/// profile and every fight is computed from these tables, so the start stops here and says so.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string message)
        : base(message)
    {
    }

    public GameDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
