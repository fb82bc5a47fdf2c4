using System.Numerics;

namespace Frostclash.Screens.Achievements;

/// <summary>
/// Somewhere the achievement banner can hang: pinned by <see cref="Anchor"/> (its own point and the
/// canvas's alike) at <see cref="Position"/>, coming in from <see cref="Entry"/> away and going back there,
/// fading on the way when it would otherwise cross what the screen shows, with its skin's figure this size.
/// </summary>
public sealed record BannerPlace(Vector2 Anchor, Vector2 Position, Vector2 Entry, bool Fades, Vector2 FigureSize);
