namespace Frostclash.Engine.Hosting;

/// <summary>A buzz of the gamepad's motors: how hard (0 to 1) and for how long, in seconds.</summary>
public readonly record struct PadRumble(float Strength, float Seconds);
