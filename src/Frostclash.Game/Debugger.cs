using DizezUdoraz;

namespace Frostclash;

/// <summary>Holds the last developer message; nothing in the game writes to it.</summary>
public sealed class Debugger : SceneSingleton<Debugger>
{
    public string message { get; private set; } = "";

    public void Log(string str) => message = str;
}
