using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Result;

/// <summary>
/// Paper confetti fluttering down over its element: <see cref="Play"/> drops <see cref="BurstCount"/> pieces
/// at once from above the top edge and then <see cref="RatePerSecond"/> a second for
/// <see cref="Duration"/> seconds; each piece sways, spins and tumbles (its face narrowing and darkening as
/// it turns) until it has fallen out of the bottom. Runs on real time; canvas units throughout.
/// </summary>
public sealed class ConfettiShower : Graphic
{
    public const int MaxPieces = 600;

    private readonly Piece[] pieces = new Piece[MaxPieces];
    private int count;
    private EmissionSchedule schedule;
    private GameRandom? random;

    public IReadOnlyList<Color> Colors { get; set; } = [Color.White];

    public int BurstCount { get; set; } = 90;
    public float RatePerSecond { get; set; } = 40f;
    public float Duration { get; set; } = 2.5f;

    /// <summary>Width of a piece; its length is one and a half to two times that.</summary>
    public float MinSize { get; set; } = 14f;
    public float MaxSize { get; set; } = 22f;

    public float MinFallSpeed { get; set; } = 260f;
    public float MaxFallSpeed { get; set; } = 420f;

    /// <summary>How far a piece swings to either side as it falls.</summary>
    public float Sway { get; set; } = 60f;

    public bool IsPlaying => schedule.IsPlaying;

    /// <summary>Pieces in the air.</summary>
    public int Count => count;

    public void Play()
    {
        schedule.Start();
        // The first burst fills the top of the screen at once, as if thrown up a moment ago.
        Emit(BurstCount, spreadAbove: Element.Rect.Height * 0.6f);
    }

    /// <summary>No more pieces; those in the air fall on.</summary>
    public void Stop() => schedule.Stop();

    protected override void OnFrame()
    {
        float dt = Scene.Clock.RealDeltaTime;
        var rect = Element.Rect;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref pieces[i];
            p.Age += dt;
            p.Angle += p.Spin * dt;
            p.Flip += p.FlipSpeed * dt;
            p.Position.Y -= p.FallSpeed * dt;
            p.Position.X = p.SwayCentre + MathF.Sin(p.Age * p.SwaySpeed + p.SwayPhase) * Sway;
            if (p.Position.Y < rect.Y - p.Size * 2f)
            {
                pieces[i] = pieces[--count];
            }
        }

        Emit(schedule.Due(dt, RatePerSecond, Duration), spreadAbove: 0f);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        schedule.Stop();
        count = 0;
    }

    protected override void Paint(IUiSurface surface, UiRect rect)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref pieces[i];
            float face = MathF.Cos(p.Flip);
            var colour = Colors[p.ColorIndex % Colors.Count];
            // The back of the paper, turned towards the light less, is darker.
            float shade = face >= 0f ? 1f : 0.72f;
            surface.PushTransform(Matrix3x2.CreateRotation(p.Angle) * Matrix3x2.CreateTranslation(p.Position));
            float length = p.Size * p.Aspect * MathF.Max(MathF.Abs(face), 0.12f);
            surface.FillRect(new UiRect(-p.Size * 0.5f, -length * 0.5f, p.Size, length),
                new Color(colour.R * shade, colour.G * shade, colour.B * shade, colour.A));
            surface.PopTransform();
        }
    }

    private void Emit(int due, float spreadAbove)
    {
        if (due == 0)
        {
            return;
        }

        random ??= RenderWorld.Of(Scene).EffectRandom;
        var rect = Element.Rect;
        for (int i = 0; i < due && count < MaxPieces; i++)
        {
            float size = random.Range(MinSize, MaxSize);
            pieces[count++] = new Piece
            {
                SwayCentre = random.Range(rect.X, rect.X + rect.Width),
                Position = new Vector2(0f, rect.Y + rect.Height + size * 2f + random.Value * spreadAbove),
                Size = size,
                Aspect = random.Range(1.5f, 2f),
                FallSpeed = random.Range(MinFallSpeed, MaxFallSpeed),
                SwaySpeed = random.Range(1.5f, 3.5f),
                SwayPhase = random.Range(0f, MathF.Tau),
                Angle = random.Range(0f, MathF.Tau),
                Spin = random.Range(-4f, 4f),
                Flip = random.Range(0f, MathF.Tau),
                FlipSpeed = random.Range(4f, 9f),
                ColorIndex = random.Range(0, 1 << 16),
            };
            pieces[count - 1].Position.X = pieces[count - 1].SwayCentre;
        }
    }

    private struct Piece
    {
        public Vector2 Position;
        public float SwayCentre;
        public float Size;
        public float Aspect;
        public float FallSpeed;
        public float SwaySpeed;
        public float SwayPhase;
        public float Angle;
        public float Spin;
        public float Flip;
        public float FlipSpeed;
        public float Age;
        public int ColorIndex;
    }
}
