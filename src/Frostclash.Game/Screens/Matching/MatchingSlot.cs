using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.RankDisplay;

namespace Frostclash.Screens.Matching;

/// <summary>
/// One participant's place on the matching panel: its rank, and a copy of the character's figure standing
/// in it, turned a little towards the panel's middle. Every slot's figure stands on the stage of the one
/// model view that lies over all the slots (one view draws them all, where a view each would cost a pass
/// each), placed under its slot and squashed with it while it opens.
/// </summary>
public sealed class MatchingSlot : Component
{
    private const float FlattestScale = 0.001f;

    private Model? figure;

    /// <summary>The model view over the slots' parent, centred on it: the slot's anchored position is its place in the view.</summary>
    public ModelView? Figures { get; set; }

    /// <summary>The rank's icon; while the game has no icons, a badge in <see cref="BadgeColor"/> under the rank's number.</summary>
    public Image? RankIcon { get; set; }

    public Color BadgeColor { get; set; } = Color.White;

    public Label? RankNumber { get; set; }

    /// <summary>Canvas units a unit of the figure's height takes up.</summary>
    public float FigureScale { get; set; } = 130f;

    /// <summary>Canvas units between the slot's bottom edge and the figure's feet.</summary>
    public float FootRoom { get; set; } = 16f;

    /// <summary>The copy of the figure on show, if any.</summary>
    public Model? ShownFigure => figure.IsAlive() ? figure : null;

    /// <summary>Shows <paramref name="participant"/>'s figure and rank; the player's figure turns one way, an opponent's the other.</summary>
    public void Show(BallHolderController participant, bool isPlayer)
    {
        ShowRank(participant.Rank);
        ClearFigure();
        if (Figures is null || participant.SceneObject.GetComponentInChildren<Model>(includeInactive: true) is not { } model || !model.IsAlive())
        {
            return;
        }

        figure = model.CloneUnder(Figures.Stage);
        figure.Transform.LocalRotation = isPlayer ? Rotation.Euler(10f, -30f, -5f) : Rotation.Euler(10f, 30f, 5f);
        figure.SceneObject.SetActive(SceneObject.ActiveInHierarchy);
        PlaceFigure();
    }

    protected override void OnEnable()
    {
        if (figure.IsAlive())
        {
            figure.SceneObject.SetActive(true);
            PlaceFigure();
        }
    }

    protected override void OnDisable()
    {
        if (figure.IsAlive())
        {
            figure.SceneObject.SetActive(false);
        }
    }

    /// <summary>After the tweens, before drawing: the figure follows this frame's squash.</summary>
    protected override void OnLateFrame() => PlaceFigure();

    private void ShowRank(int rank)
    {
        var icon = RankIcons.Instance.GetImageFromIdx(rank);
        if (RankIcon is not null)
        {
            RankIcon.Sprite = icon;
            RankIcon.Color = icon is null ? BadgeColor : Color.White;
        }

        if (RankNumber is not null)
        {
            // Ranks count from 0; the ladder reads from 1.
            RankNumber.SetFormatted("{0}", rank + 1);
            RankNumber.SceneObject.SetActive(icon is null);
        }
    }

    /// <summary>Lets the copy go: the characters it showed change from match to match.</summary>
    private void ClearFigure()
    {
        if (figure.IsAlive())
        {
            figure.SceneObject.Destroy();
        }

        figure = null;
    }

    /// <summary>
    /// Feet at the bottom of the slot, both squashed by the slot's height scale about its middle, as the
    /// slot's own drawing is. Canvas units become stage units through the view's camera, which looks
    /// straight at the stage: the view's height spans what the camera sees at the stage's distance.
    /// </summary>
    private void PlaceFigure()
    {
        if (!figure.IsAlive() || Figures is not { } view || view.Element.Size.Y <= 0f)
        {
            return;
        }

        var camera = view.Camera;
        float distance = camera.Transform.LocalPosition.Z;
        float stagePerUnit = 2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / view.Element.Size.Y;
        var slot = UiElement.Of(SceneObject);
        float squash = MathF.Max(Transform.LocalScale.Y, FlattestScale);
        var feet = slot.AnchoredPosition + new Vector2(0f, (FootRoom - slot.SizeDelta.Y * 0.5f) * squash);
        // The camera faces the stage from its front, so the screen's right is the stage's −x.
        figure.Transform.LocalPosition = new Vector3(-feet.X * stagePerUnit, feet.Y * stagePerUnit, 0f);
        float scale = FigureScale * stagePerUnit;
        figure.Transform.LocalScale = new Vector3(scale, scale * squash, scale);
    }
}
