namespace Salvo.Services.Simulation;

/// <summary>What a simulated network throws when its profile makes a call fail the hard way.</summary>
public sealed class SimulatedNetworkException(string message) : Exception(message);
