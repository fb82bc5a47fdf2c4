using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Services.Ads;

/// <summary>Takes presses on an advert's control and does nothing with them, so they reach neither the game nor the UI below.</summary>
public sealed class NativeAdClickHandler : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEvent pointer)
    {
    }
}
