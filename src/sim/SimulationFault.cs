namespace GymTower.Sim;

/// <summary>A state of the game that must never happen, found during a simulation.</summary>
internal sealed class SimulationFault(string message) : Exception(message);
