using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.InGame;

/// <summary>
/// Fades a steering aid (the ring, the hint's plate, the hint's hand) while a character of the round stands
/// under it on the screen, and brings it back once none does, so an aid never hides who is where. The fade
/// eases on real time, so a character walking across does not make the aid flicker.
/// </summary>
public sealed class FadeOverCharacters : Component
{
    /// <summary>How much of the aid still shows over a character: enough to find it again, not enough to hide anyone.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>Seconds in which the alpha goes about two thirds of the way to where it heads.</summary>
    public const float EaseSeconds = 0.08f;

    private UiGroup? group;

    /// <summary>The camera the characters are seen through.</summary>
    public Camera? Camera { get; set; }

    /// <summary>What the aid's alpha is now, 1 when it is clear of every character.</summary>
    public float Alpha => group?.Alpha ?? 1f;

    /// <summary>Whether a character stood under the aid at the last look.</summary>
    public bool OverCharacter { get; private set; }

    private UiElement Element => UiElement.Of(SceneObject);

    /// <summary>Makes <paramref name="aid"/> fade over the characters seen through <paramref name="camera"/>.</summary>
    public static FadeOverCharacters Add(UiElement aid, Camera camera) => Add(aid.SceneObject, camera);

    public static FadeOverCharacters Add(SceneObject aid, Camera camera)
    {
        var fade = aid.AddComponent<FadeOverCharacters>();
        fade.Camera = camera;
        return fade;
    }

    protected override void OnFirstRun()
    {
        group = SceneObject.GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();
    }

    protected override void OnEnable()
    {
        // Shown afresh (a new countdown): start from what is under it now, not from the last round's fade.
        if (group is not null)
        {
            group.Alpha = 1f;
        }
    }

    protected override void OnLateFrame()
    {
        // The fade is for the eyes: nothing reads the aid's alpha.
        if (group is null || RenderWorld.Unwatched)
        {
            return;
        }

        OverCharacter = AnyCharacterUnder(Element.ScreenBounds);
        float goal = OverCharacter ? FadedAlpha : 1f;
        float step = 1f - MathF.Exp(-Scene.Clock.RealDeltaTime / EaseSeconds);
        group.Alpha += (goal - group.Alpha) * step;
    }

    private bool AnyCharacterUnder(UiRect bounds)
    {
        if (Camera is not { } camera || !camera.IsAlive() || bounds.IsEmpty || !GameRuleController.IsInstantiated())
        {
            return false;
        }

        var rules = GameRuleController.Instance;

        if (IsUnder(rules.Player))
        {
            return true;
        }

        var enemies = rules.ActiveEnemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (IsUnder(enemies[i]))
            {
                return true;
            }
        }

        return false;

        bool IsUnder(BallHolderController? character) =>
            character.IsAlive() && !character.isDead && character.SceneObject.ActiveInHierarchy &&
            FigureOnScreen.Of(camera, character) is { } figure && figure.Covers(bounds);
    }
}
