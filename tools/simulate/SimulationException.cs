namespace Tools.Simulate;

/// <summary>A simulation that cannot be run as asked: a missing chapter, stage or hero, or no data.</summary>
public class SimulationException(string message) : Exception(message);
