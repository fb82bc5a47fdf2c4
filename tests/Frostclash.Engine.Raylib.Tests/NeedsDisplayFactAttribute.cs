namespace Frostclash.Engine.Raylib.Tests;

/// <summary>A test that opens a real window: skipped where there is neither a display nor xvfb-run.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (GameProcess.DisplayWrapper is null)
        {
            Skip = "No display and no xvfb-run to make one";
        }
    }
}
