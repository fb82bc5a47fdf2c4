using Frostclash.Engine.Rendering;

namespace Frostclash.Content;

/// <summary>One render-quality tab of the settings screen: its name, the line that says what it does, and how the window draws with it.</summary>
public sealed record QualityTab(string Label, string Note, RenderQuality Quality);
