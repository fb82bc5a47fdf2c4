using System.Numerics;
using System.Runtime.CompilerServices;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A 3D model shown in the UI: its own camera sees its own stage and the host draws what it sees into the
/// element's rectangle, over a clear background. Put the model under <see cref="Stage"/>; move or turn
/// <see cref="Camera"/> (it stands 3.6 units in front of the stage's +z, looking at a point 0.8 up, which
/// frames a figure of the characters' size). Each model view's stage stands on its own far below the arena,
/// 100 units from the next, and its camera sees 40 units at most, so it shows only its own model, and the
/// game's cameras never see the stages. The stage is active exactly while the model view is. A view that is
/// not <see cref="DrawsEveryFrame"/> keeps showing its last picture and draws the scene again only when asked
/// (<see cref="Redraw"/>), when it is shown again, or when its size on the screen changes: for a model that
/// stands still.
/// </summary>
public sealed class ModelView : Graphic
{
    /// <summary>Where the first model view of a scene puts its stage; later ones go along x from there.</summary>
    public static readonly Vector3 FirstStagePosition = new(0f, -5000f, 0f);

    public const float StageSpacing = 100f;

    private static readonly ConditionalWeakTable<Scene, StrongBox<int>> StagesMade = new();

    private SceneObject? stage;
    private Camera? camera;
    private bool redrawAsked = true;

    public Transform Stage => EnsureStage().Transform;

    /// <summary>The model view's camera; kept disabled, so only this view draws it.</summary>
    public Camera Camera
    {
        get
        {
            EnsureStage();
            return camera!;
        }
    }

    /// <summary>Draws what the camera sees every frame (the default); off, only when asked or resized.</summary>
    public bool DrawsEveryFrame { get; set; } = true;

    /// <summary>The next painting draws the scene again: what the camera sees has changed.</summary>
    public void Redraw() => redrawAsked = true;

    protected internal override void Paint(IUiSurface surface, UiRect rect)
    {
        surface.DrawCameraView(Camera, rect, Color, DrawsEveryFrame || redrawAsked);
        redrawAsked = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EnsureStage().SetActive(true);
        redrawAsked = true;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (stage.IsAlive())
        {
            stage.SetActive(false);
        }
    }

    protected internal override void OnDestroy()
    {
        if (stage.IsAlive())
        {
            stage.Destroy();
        }
    }

    private SceneObject EnsureStage()
    {
        if (stage is not null)
        {
            return stage;
        }

        var count = StagesMade.GetValue(Scene, static _ => new StrongBox<int>());
        stage = Scene.CreateObject($"{Name} stage");
        stage.Transform.Position = FirstStagePosition + new Vector3(count.Value++ * StageSpacing, 0f, 0f);
        var eye = Scene.CreateObject($"{Name} camera", stage.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0.9f, 3.6f);
        eye.Transform.LookAt(stage.Transform.TransformPoint(new Vector3(0f, 0.8f, 0f)));
        camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.FarClip = 40f;
        camera.Enabled = false;
        stage.SetActive(SceneObject.ActiveInHierarchy && Enabled);
        return stage;
    }
}
