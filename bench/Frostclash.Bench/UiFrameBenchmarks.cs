using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;

namespace Frostclash.Bench;

/// <summary>
/// The UI's work in one frame of a busy screen: about forty elements (panels, labels with outlines and
/// shadows, buttons, a gauge, a paging strip of five pages, a text field) and eight name labels following
/// characters that move, laid out and hit-tested by the event dispatch, then laid out and painted onto a
/// recording surface. Nothing on the screen changes its text, so steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost host = null!;
    private RecordingSurface surface = null!;
    private Label killCount = null!;
    private readonly List<Transform> characters = [];
    private Action paint = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var scene = host.Scene;
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 12, -14);
        camera.Transform.LookAt(Vector3.Zero);
        var canvas = Canvas.Create(scene);
        var root = canvas.Root;

        var header = Panel(root, "header", new Vector2(0, 860), new Vector2(1000, 160));
        header.CornerRadius = 40;
        killCount = Text(header.Element, "kills", "Kill:0", TextEffect.Outline);
        Text(Panel(root, "timer", new Vector2(400, 860), new Vector2(160, 120)).Element, "time", "60", TextEffect.Shadow);
        var gauge = Panel(root, "gauge", new Vector2(0, 700), new Vector2(800, 60));
        gauge.Fill = ImageFill.Horizontal;
        gauge.CornerRadius = 30;
        gauge.FillAmount = 0.4f;
        for (int i = 0; i < 4; i++)
        {
            var button = Panel(root, $"button {i}", new Vector2(-390 + 260 * i, -820), new Vector2(220, 180));
            button.SceneObject.AddComponent<Button>();
            Text(button.Element, "caption", $"Button {i}", TextEffect.None);
        }

        var strip = root.CreateChild("strip", new Vector2(900, 600));
        strip.AnchoredPosition = new Vector2(0, 100);
        var view = strip.SceneObject.AddComponent<PagingScrollView>();
        view.Content = strip.CreateChild("pages", new Vector2(900, 600));
        for (int i = 0; i < 5; i++)
        {
            var page = Panel(view.Content, $"page {i}", Vector2.Zero, new Vector2(800, 560));
            Text(page.Element, "title", $"Skin {i}", TextEffect.Shadow);
            Panel(page.Element, "badge", new Vector2(300, 220), new Vector2(80, 80)).CornerRadius = 40;
        }

        var nameBox = Panel(root, "name", new Vector2(0, -500), new Vector2(700, 110));
        var field = nameBox.SceneObject.AddComponent<TextField>();
        field.TextLabel = Text(nameBox.Element, "text", "", TextEffect.None);
        field.Text = "Pip";

        for (int i = 0; i < 8; i++)
        {
            var character = scene.CreateObject($"character {i}").Transform;
            characters.Add(character);
            var plate = Panel(root, $"name {i}", Vector2.Zero, new Vector2(300, 70));
            plate.CornerRadius = 35;
            var anchor = plate.SceneObject.AddComponent<WorldAnchor>();
            anchor.Target = character;
            anchor.Camera = camera;
            anchor.ScreenOffset = new Vector2(0, 70);
            Text(plate.Element, "name", $"Player {i}", TextEffect.Outline);
        }

        surface = new RecordingSurface(host.Input.ScreenSize);
        paint = () => surface.Repaint(scene);
        // Warm up past the first runs, the first measurements of every text and the JIT.
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }

        // Measure a screen that is really drawn: 8 plates with outlined names, the pages in view, the rest.
        int texts = surface.Commands.Count(c => c.Kind == RecordingSurface.Kind.Text);
        if (texts < 8 * 9 || surface.Commands.Count < 100)
        {
            throw new InvalidOperationException($"Only {surface.Commands.Count} calls painted ({texts} texts)");
        }
    }

    /// <summary>A whole frame of the scene: the characters move, the counter is set again to what it shows, the UI is dispatched and painted.</summary>
    [Benchmark]
    public void Frame()
    {
        float t = host.Scene.Clock.Time;
        for (int i = 0; i < characters.Count; i++)
        {
            float angle = t + i * MathF.Tau / characters.Count;
            characters[i].Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4f;
        }

        killCount.SetFormatted("Kill:{0}", 0);
        host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds, null, paint);
    }

    private static Image Panel(UiElement parent, string name, Vector2 center, Vector2 size)
    {
        var element = parent.CreateChild(name, size);
        element.AnchoredPosition = center;
        var image = element.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.35f, 0.8f);
        return image;
    }

    private static Label Text(UiElement parent, string name, string text, TextEffect effect)
    {
        var label = parent.CreateChild(name).Stretch(10, 10, 10, 10).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.Effect = effect;
        return label;
    }
}
