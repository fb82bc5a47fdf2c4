using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;

namespace Frostclash.Battle;

/// <summary>
/// One arena layout: its spawn points and its parts. During a round it wears away, either shrinking as a
/// whole (<see cref="UpdateStatus"/>) or losing its parts one by one on a schedule spread over the length of
/// a round (<see cref="UpdateStatusForBreak"/>): a part blinks red twice and sinks. Child 0 of the parts never
/// breaks, nor does child 1, the last on the list.
/// </summary>
public sealed class Field : Component
{
    /// <summary>The field stops shrinking once it is narrower than this.</summary>
    public const float SmallestScale = 0.25f;

    /// <summary>Red plus gray: the warning colour of a part about to break.</summary>
    public static readonly Color WarningColor = new Color(1f, 0f, 0f) + new Color(0.5f, 0.5f, 0.5f);

    /// <summary>One blink: to the warning colour and back.</summary>
    private static readonly Color[] BlinkColors = [WarningColor, Color.White];

    private const float BlinkSeconds = 0.6f;
    private const int Blinks = 2;
    private const float SunkDepth = -20f;
    private const float SinkSeconds = 4f;

    private Routine?[] breakRoutines = [];
    private float timer;
    private float breakPerTime;
    private int currentIndex;
    private Transform[]? spawnPoints;

    /// <summary>Its children are the spawn points.</summary>
    public Transform? SpawnPointParent { get; set; }

    /// <summary>Its children are the parts, each with a renderer of at least two materials.</summary>
    public Transform? BreakablePartParent { get; set; }

    /// <summary>The parts that can break, in breaking order: children n − 1 down to 1.</summary>
    public List<Transform> BreakableParts { get; } = [];

    /// <summary>The spawn points in child order, collected on first use.</summary>
    public IReadOnlyList<Transform> SpawnPoints => spawnPoints ??= Children(SpawnPointParent);

    /// <summary>Break-mode play time of this round.</summary>
    public float Timer => timer;

    public float BreakPerTime => breakPerTime;

    /// <summary>Lists the breakable parts; once, before the first round.</summary>
    public void Init()
    {
        var parts = Children(BreakablePartParent);
        BreakableParts.Clear();
        for (int i = parts.Length - 1; i >= 1; i--)
        {
            BreakableParts.Add(parts[i]);
        }

        breakRoutines = new Routine?[parts.Length];
    }

    /// <summary>Whole again for a new round: full size, every part in place and white, no break running.</summary>
    public void Reset()
    {
        Transform.LocalScale = Vector3.One;
        foreach (var part in BreakableParts)
        {
            part.LocalPosition = Vector3.Zero;
            part.LocalRotation = Quaternion.Identity;
            foreach (var material in MaterialsOf(part))
            {
                material.Color = Color.White;
            }
        }

        timer = 0f;
        breakPerTime = FieldManager.Instance.TimeofOnePlay / BreakableParts.Count;
        for (int i = 0; i < breakRoutines.Length; i++)
        {
            breakRoutines[i]?.Stop();
            breakRoutines[i] = null;
        }

        currentIndex = 0;
    }

    /// <summary>Shrink mode, each frame: narrower in x and z, from full size to a quarter over three quarters of a round.</summary>
    public void UpdateStatus()
    {
        var scale = Transform.LocalScale;
        if (scale.X < SmallestScale)
        {
            return;
        }

        float step = Scene.Clock.DeltaTime / FieldManager.Instance.TimeofOnePlay;
        Transform.LocalScale = scale - new Vector3(step, 0f, step);
    }

    /// <summary>
    /// Break mode, each frame while a round is being played: part k of <see cref="BreakableParts"/> starts
    /// to break when the timer first reaches (k + 1) × <see cref="BreakPerTime"/>; at most one a frame.
    /// </summary>
    public void UpdateStatusForBreak()
    {
        if (!FieldManager.IsRoundInPlay)
        {
            return;
        }

        timer += Scene.Clock.DeltaTime;
        int index = (int)MathF.Floor(timer / breakPerTime);
        if (index >= BreakableParts.Count)
        {
            return;
        }

        if (index > currentIndex)
        {
            BreakPart(index - 1);
        }

        currentIndex = index;
    }

    /// <summary>Starts part <paramref name="idx"/> of <see cref="BreakableParts"/> blinking and then sinking.</summary>
    public void BreakPart(int idx)
    {
        breakRoutines[idx]?.Stop();
        breakRoutines[idx] = StartRoutine(Breaking(idx));
    }

    private IEnumerable<Wait> Breaking(int idx)
    {
        var part = BreakableParts[idx];
        var materials = MaterialsOf(part);
        var running = new List<Tween>(3);
        try
        {
            for (int blink = 0; blink < Blinks; blink++)
            {
                foreach (var color in BlinkColors)
                {
                    running.Clear();
                    for (int m = 0; m < Math.Min(2, materials.Count); m++)
                    {
                        var material = materials[m];
                        running.Add(Scene.Tweens.To(() => material.Color, c => material.Color = c, color, BlinkSeconds)
                            .SetLink(part.SceneObject));
                    }

                    yield return Wait.ForSeconds(BlinkSeconds);
                }
            }

            running.Clear();
            running.Add(Scene.Tweens.To(() => part.Position.Y, y => part.Position = part.Position with { Y = y }, SunkDepth, SinkSeconds)
                .SetEase(Ease.InQuad).SetLink(part.SceneObject));
            // Waiting for the sinking keeps it stoppable: a reset for the next round must not be undone by it.
            yield return Wait.For(running[0]);
        }
        finally
        {
            foreach (var tween in running)
            {
                tween.Kill();
            }

            breakRoutines[idx] = null;
        }
    }

    private static IReadOnlyList<Material> MaterialsOf(Transform part) =>
        part.SceneObject.GetComponent<MeshRenderer>()?.Materials ?? [];

    private static Transform[] Children(Transform? parent)
    {
        if (parent is null)
        {
            return [];
        }

        var children = new Transform[parent.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = parent.GetChild(i);
        }

        return children;
    }
}
