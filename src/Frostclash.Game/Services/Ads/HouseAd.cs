using Frostclash.Engine.Rendering;

namespace Frostclash.Services.Ads;

/// <summary>One of the stand-in network's own adverts: a made-up product, its words and its colours.</summary>
/// <param name="Name">The product, as the advert's heading.</param>
/// <param name="Line">One line about it.</param>
/// <param name="CallToAction">The words on its button.</param>
/// <param name="Background">The colour the advert's picture is painted on.</param>
/// <param name="Accent">The colour of its star and its button.</param>
public sealed record HouseAd(string Name, string Line, string CallToAction, Color Background, Color Accent);
