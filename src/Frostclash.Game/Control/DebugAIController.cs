using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Control;

/// <summary>A test input in place of the AI: a slow walk turning one degree a frame, round and round.</summary>
public sealed class DebugAIController : ISnowBallInput
{
    private static readonly Quaternion OneDegree = Rotation.Euler(0f, 1f, 0f);

    protected override void OnFirstRun() => Direction = new Vector3(0.05f, 0.05f, 0.05f);

    protected override void OnFrame() => Direction = Vector3.Transform(Direction, OneDegree);
}
