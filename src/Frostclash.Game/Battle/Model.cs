using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Battle;

/// <summary>
/// The visible body of a character: one skin's model, coloured through the body material of the renderer on
/// its own object, leaving a pooled track behind each trail anchor. Tracks draw while the character is on
/// the snow; a jump or a fall leaves them behind and attaches fresh ones that stay blank until the landing.
/// Skin screen previews and the title viewer show models that are never bound to a character.
/// </summary>
public sealed class Model : Component
{
    private const float DrawingTrailTime = 5f;
    private const float CastOffSeconds = 6f;

    /// <summary>Points on the model (its feet or wheels) at which tracks are drawn.</summary>
    public List<Transform> trailAnchors = [];

    /// <summary>Start width of a track, in engine units, for a character at scale 1.</summary>
    public float trailWidth = 0.1f;

    /// <summary>Index, among the materials of the renderer on this object, of the one that takes the skin colour.</summary>
    public int bodyMaterialIndex;

    public BallHolderController? controller { get; private set; }

    // Rentals, not the tracks themselves: a track the pools took back and lent to someone else is no longer ours.
    private readonly List<Rental<TrailForPool>> rentals = [];

    /// <summary>The tracks attached to the anchors now; track i follows anchor i modulo the anchor count.</summary>
    public IReadOnlyList<TrailForPool> trails => [.. rentals.Select(r => r.Instance).OfType<TrailForPool>()];

    /// <summary>Colours the body and attaches one more fresh track to every anchor.</summary>
    public void SetColor(Color color)
    {
        SetBodyColor(color);
        foreach (var anchor in trailAnchors)
        {
            rentals.Add(AttachTrail(anchor, trailWidth));
        }
    }

    /// <summary>Colours the body and nothing more: for models shown alone, which leave no tracks (the skin screen's pages).</summary>
    public void SetBodyColor(Color color) => BodyMaterial().SetColor(Material.ColorProperty, color);

    public Color GetColor() => BodyMaterial().GetColor(Material.ColorProperty);

    /// <summary>Puts the model on <paramref name="holder"/> (its local pose now counts from the holder) and follows its events.</summary>
    public void RegisterController(BallHolderController holder)
    {
        controller = holder;
        Transform.SetParent(holder.Transform, keepWorld: false);
        holder.OnJumping += CastOffTrail;
        holder.OnLanding += ReactiveTrail;
        holder.OnDead += CastOffOnDeath;
        holder.OnKillPlayer += WidenTrails;
    }

    /// <summary>Leaves the current tracks where they are (they go back to the pool later) and attaches blank ones.</summary>
    public void CastOffTrail(Vector3 blowDir)
    {
        CastOffAll();
        foreach (var anchor in trailAnchors)
        {
            rentals.Add(AttachTrail(anchor, ScaledTrailWidth()));
        }
    }

    /// <summary>The attached tracks draw again.</summary>
    public void ReactiveTrail()
    {
        foreach (var rental in rentals)
        {
            if (rental.TryGet(out var trail))
            {
                trail.time = DrawingTrailTime;
            }
        }
    }

    public void ShowTrails()
    {
        foreach (var rental in rentals)
        {
            if (rental.TryGet(out var trail))
            {
                trail.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// A copy for showing alone (the title viewer): the same look and local pose under
    /// <paramref name="parent"/>, with no tracks.
    /// </summary>
    public Model CloneUnder(Transform parent)
    {
        var copy = SceneObject.Clone(parent).GetComponent<Model>()!;
        copy.SetBodyColor(GetColor());
        return copy;
    }

    protected override void OnEnable()
    {
        ReplaceReturnedTrails();
        ShowTrails();
    }

    protected override void OnFrame() => ReplaceReturnedTrails();

    protected override void OnDestroy()
    {
        if (controller.IsAlive())
        {
            controller.OnJumping -= CastOffTrail;
            controller.OnLanding -= ReactiveTrail;
            controller.OnDead -= CastOffOnDeath;
            controller.OnKillPlayer -= WidenTrails;
        }

        // Tracks of a model that is gone would otherwise stay out of the pool until the result screen ends.
        CastOffAll();
    }

    /// <summary>Leaves every track still ours where it is; the pool takes each back a little later.</summary>
    private void CastOffAll()
    {
        foreach (var rental in rentals)
        {
            if (rental.TryGet(out var trail))
            {
                trail.CastOffTrail(CastOffSeconds);
            }
        }

        rentals.Clear();
    }

    /// <summary>
    /// Every trail goes back to its pool when the result screen ends, while the model lives on into the next
    /// round: a track that has gone back is no longer this model's, so a blank one takes its anchor.
    /// </summary>
    private void ReplaceReturnedTrails()
    {
        for (int i = 0; i < rentals.Count; i++)
        {
            if (!rentals[i].TryGet(out _))
            {
                rentals[i] = AttachTrail(trailAnchors[i % trailAnchors.Count], ScaledTrailWidth());
            }
        }
    }

    private void CastOffOnDeath() => CastOffTrail(Vector3.Zero);

    private void WidenTrails(int killCount)
    {
        float width = ScaledTrailWidth();
        foreach (var rental in rentals)
        {
            if (rental.TryGet(out var trail))
            {
                trail.startWidth = width;
            }
        }
    }

    private float ScaledTrailWidth() => trailWidth * (controller.IsAlive() ? controller.Transform.LocalScale.X : 1f);

    private static Rental<TrailForPool> AttachTrail(Transform anchor, float width)
    {
        var pool = PoolManager.Instance.wheelTrailPool;
        var rental = pool.Rent(out var trail);
        trail.Transform.Position = anchor.Position;
        trail.startWidth = width;
        trail.Init(0f, anchor, pool);
        return rental;
    }

    private Material BodyMaterial()
    {
        var materials = SceneObject.GetComponent<MeshRenderer>()?.Materials;
        if (materials is null || (uint)bodyMaterialIndex >= (uint)materials.Count)
        {
            throw new InvalidOperationException($"{SceneObject.Name} has no body material {bodyMaterialIndex} on its own renderer");
        }

        return materials[bodyMaterialIndex];
    }
}
