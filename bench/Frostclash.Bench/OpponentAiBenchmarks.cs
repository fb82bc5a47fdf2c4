/*
 * Builds one headless round in Setup, then calls single pieces of its per-frame work by hand so
 * that each benchmark times only that piece. Setup fills the opponents and labels lists, enters
 * the game state and gives each opponent its behaviour; the benchmarks rely on all of this without
 * null checks. Neither benchmark steps the host, so no physics step is mixed into the figures.
 * Painting goes to a surface that discards it, which leaves the plates' own work to be measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Screens.InGame;

namespace Frostclash.Bench;

/// <summary>
/// A round's per-frame work for the opponents and the labels: seven behaviours re-planning and probing the
/// ground (six rays each while they walk), and eight name plates painted. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class OpponentAiBenchmarks
{
    private readonly List<AIInputWrapper> opponents = [];
    private readonly List<NameAnchor> labels = [];
    private readonly NullSurface surface = new();
    private NamePlateBoard plates = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        PhysicsLayers.Define();
        var scene = host.Scene;
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var floor = scene.CreateObject("Field");
            floor.Layer = PhysicsLayers.Field;
            // Half of the 1.4 height above -0.7 puts the top of the floor at y = 0, the height the
            // characters are placed at.
            floor.Transform.Position = new Vector3(0f, -0.7f, 0f);
            var ground = floor.AddComponent<CylinderCollider>();
            ground.Radius = 12f;
            ground.Height = 1.4f;
            var camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 17f, -12f);
            camera.Transform.LookAt(Vector3.Zero);
            for (int i = 0; i < 8; i++)
            {
                // The characters stand on a spiral, an eighth of a turn and one unit further out
                // each time: i = 2 gives a quarter turn at radius 5, so (0, 0, 5). The last stands
                // at radius 10, still inside the field's 12, so there is ground under all eight.
                float angle = MathF.Tau * i / 8f;
                var root = scene.Instantiate(CharacterTemplate.Create(Palette.Characters[i]));
                root.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3f + i);
                // Gravity and contacts do not move a kinematic body, so the layout holds while the
                // host steps.
                root.GetComponent<Rigidbody>()!.IsKinematic = true;
                var holder = root.GetComponent<BallHolderController>()!;
                holder.PlayerName = $"Opponent {i}";
                var label = scene.CreateObject($"Name {i}").AddComponent<NameAnchor>();
                label.Camera = camera;
                label.SetPlayer(holder);
                labels.Add(label);
                // Character 0 gets a name plate but no behaviour, which makes seven opponents and
                // eight labels.
                if (i > 0)
                {
                    opponents.Add(root.AddComponent<AIInputWrapper>());
                }
            }
            plates = scene.CreateObject("Plates").AddComponent<NamePlateBoard>();
            // The board shares this list instance, so it paints the same labels that the benchmark
            // updates.
            plates.labels = labels;
            plates.Camera = camera;
        });
        RoundStates.EnterGame(host);
        host.Step(3);
        foreach (var opponent in opponents)
        {
            // The behaviour is chosen before ai is used, and status is updated once here so that
            // the first measured Update starts from a prepared state.
            opponent.ChangeAI(AIInputWrapper.AiType.RandomWalk);
            opponent.ai!.UpdateAiStatus();
        }
    }

    [Benchmark]
    public void SevenOpponentsThink()
    {
        foreach (var opponent in opponents)
        {
            opponent.ai!.Update();
        }
    }

    [Benchmark]
    public void EightNamePlatesPaint()
    {
        foreach (var label in labels)
        {
            label.UpdatePosition();
        }

        plates.Paint(surface);
    }

    /// <summary>
    /// Accepts every drawing call and does nothing with it, so neither a window nor a graphics
    /// context is needed.
    /// </summary>
    private sealed class NullSurface : IUiSurface
    {
        public Vector2 Size => new(540f, 960f);

        public void FillRect(UiRect rect, Color color)
        {
        }

        public void FillRoundedRect(UiRect rect, float radius, Color color)
        {
        }

        public void DrawImage(Sprite sprite, UiRect rect, Color tint, ImageFill fill = ImageFill.Whole, float amount = 1f)
        {
        }

        public void DrawImageRegion(Sprite sprite, UiRect source, UiRect rect, Color tint)
        {
        }

        public void DrawCameraView(Camera camera, UiRect rect, Color tint, bool redraw = true)
        {
        }

        public void DrawText(string text, Vector2 topLeft, float size, Color color)
        {
        }

        /// <summary>
        /// Text still needs a plausible size for layout: 0.6 of the font size per character, so ten
        /// characters at size 20 measure 120 by 20. An empty text has zero width.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.6f, size);

        public void PushTransform(Matrix3x2 transform)
        {
        }

        public void PopTransform()
        {
        }

        public void PushOpacity(float opacity)
        {
        }

        public void PopOpacity()
        {
        }

        public void PushClip(UiRect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
