using Frostclash.Battle;

namespace Frostclash.Skins;

/// <summary>The player's side that puts on a new skin model, taking off the one worn before.</summary>
public interface ISkinWearer
{
    void ChangeSkin(Model newModel);
}
