using System.Numerics;
using Frostclash.Engine.Rendering;
using static Frostclash.Presentation.LightingController;

namespace Frostclash.Content;

/// <summary>The colours and the sun of day, evening and night. Decorations are added by the scene.</summary>
public static class TimesOfDay
{
    /// <summary>A clear winter noon: a high pale sun, blue sky, deep blue sea.</summary>
    public static LightSetting Day() => new()
    {
        SunColor = new Color(1f, 0.94f, 0.82f),
        SeaColor = new Color(0.04f, 0.3f, 0.5f),
        Ambient = new Color(0.38f, 0.45f, 0.6f),
        SkyColor = new Color(0.33f, 0.56f, 0.86f),
        HorizonColor = new Color(0.8f, 0.89f, 0.97f),
        SunAngles = new Vector3(50f, -30f, 0f),
    };

    /// <summary>Sunset: a low orange sun from the side, a violet sky glowing at the horizon, a dusky sea.</summary>
    public static LightSetting Evening() => new()
    {
        SunColor = new Color(1.14f, 0.82f, 0.44f),
        SeaColor = new Color(0.13f, 0.15f, 0.34f),
        Ambient = new Color(0.36f, 0.3f, 0.42f),
        SkyColor = new Color(0.24f, 0.2f, 0.45f),
        HorizonColor = new Color(0.98f, 0.62f, 0.42f),
        SunAngles = new Vector3(28f, -70f, 0f),
    };

    /// <summary>
    /// Moonlight: a cool dim light, a near-black sky and sea, enough ambient to read the characters. It
    /// shines from over the title camera's shoulder rather than from the moon behind the character, so the
    /// character's face is lit on the title.
    /// </summary>
    public static LightSetting Night() => new()
    {
        SunColor = new Color(0.42f, 0.46f, 0.6f),
        SeaColor = new Color(0.02f, 0.06f, 0.15f),
        Ambient = new Color(0.17f, 0.2f, 0.3f),
        SkyColor = new Color(0.01f, 0.02f, 0.07f),
        HorizonColor = new Color(0.06f, 0.1f, 0.22f),
        SunAngles = new Vector3(40f, -15f, 0f),
        // A moonlit rim round every figure, so a navy penguin still stands apart from the night sea; and the
        // paints hold their colour, so an orange robot is not a brown one.
        RimLight = new Color(0.3f, 0.38f, 0.6f),
        PaintLift = 0.75f,
    };
}
