using System.Text.Json.Serialization;

namespace Frostclash.Simulation;

/// <summary>What a run and its workers say to each other, one JSON line each way.</summary>
[JsonSerializable(typeof(RoundTicket))]
[JsonSerializable(typeof(RoundOutcome))]
internal sealed partial class SimulationJsonContext : JsonSerializerContext;
