namespace Frostclash.Simulation;

/// <summary>A simulation that cannot go on; the message is the sentence for whoever started it.</summary>
public sealed class SimulationFailedException(string message) : Exception(message);
