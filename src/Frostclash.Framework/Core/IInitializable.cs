/*
 * Separates set-up from construction: SettingsObject loads its instance first, then calls Init.
 */
namespace DizezUdoraz;

public interface IInitializable
{
    bool IsInitialized { get; }

    void Init();
}
