using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Skins;

/// <summary>
/// The skin a character wears: a new model replaces the one before. A character given a starting skin puts
/// it on, in its colour, when first run, unless it has been dressed by then.
/// </summary>
public sealed class SkinWearer : Component, ISkinWearer
{
    public ObjectTemplate? startSkin;
    public Color startColor = Color.White;

    public Model? skinModel { get; private set; }

    public void ChangeSkin(Model newModel)
    {
        if (skinModel.IsAlive())
        {
            skinModel.SceneObject.Destroy();
        }

        skinModel = newModel;
        newModel.RegisterController(Holder());
    }

    protected override void OnFirstRun()
    {
        if (startSkin is null || skinModel.IsAlive())
        {
            return;
        }

        var model = Scene.Instantiate(startSkin).GetComponent<Model>() ??
                    throw new InvalidOperationException($"Skin {startSkin.Name} has no {nameof(Model)}");
        model.SetColor(startColor);
        ChangeSkin(model);
    }

    private BallHolderController Holder() => SceneObject.GetComponent<BallHolderController>() ??
                                             throw new InvalidOperationException($"{SceneObject.Name} needs a {nameof(BallHolderController)}");
}
