using System.Reflection;

namespace Frostclash.Engine.Platform;

/// <summary>The running program's product name and version, as its build stamped them on the entry assembly.</summary>
public static class ApplicationInfo
{
    private static readonly Assembly? Entry = Assembly.GetEntryAssembly();

    public static string ProductName { get; } =
        Entry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? Entry?.GetName().Name ?? "Frostclash";

    /// <summary>The version without the build's source stamp (what follows a "+").</summary>
    public static string Version { get; } =
        (Entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? Entry?.GetName().Version?.ToString() ?? "0")
        .Split('+')[0];
}
