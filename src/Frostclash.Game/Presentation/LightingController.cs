using System.Numerics;
using DizezUdoraz;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using R3;

namespace Frostclash.Presentation;

/// <summary>
/// Day, evening and night: the lighting moves on one time of day every second game, and each time of day
/// brings its own sun, sky, sea and ambient colours and its own decorations. The cycle is kept in memory
/// only; each launch works it out again from the number of games played.
/// </summary>
public sealed class LightingController : SceneSingleton<LightingController>
{
    public enum LightTime
    {
        Day = 0,
        Evening = 1,
        Night = 2,
    }

    /// <summary>One time of day, as the designer sets it.</summary>
    public sealed class LightSetting
    {
        /// <summary>Decorations shown only at this time of day.</summary>
        public SceneObject? MiscObjecs { get; set; }

        public Color SunColor { get; set; }
        public Color SeaColor { get; set; }
        public Color Ambient { get; set; }

        /// <summary>The sky straight up, and at the horizon (also the colour of the fog).</summary>
        public Color SkyColor { get; set; }

        public Color HorizonColor { get; set; }

        /// <summary>Light along the edges the camera sees the figures turn away at; black for none.</summary>
        public Color RimLight { get; set; } = Color.Black;

        /// <summary>The least share of its own colour a strong paint keeps (0 for none): see <see cref="RenderWorld.PaintLift"/>.</summary>
        public float PaintLift { get; set; }

        /// <summary>Where the sun (or the moon) shines from: Euler angles in degrees of the light's object.</summary>
        public Vector3 SunAngles { get; set; }
    }

    /// <summary>Games in a row played under one lighting.</summary>
    public const int GamesPerLightTime = 2;

    public SunLight Light { get; set; } = null!;

    /// <summary>The water surface's material: its "_SunColor" highlight and "_Color".</summary>
    public Material LPWater { get; set; } = null!;

    public LightSetting Day { get; set; } = null!;
    public LightSetting Evening { get; set; } = null!;
    public LightSetting Night { get; set; } = null!;

    /// <summary>Games counted towards the next change of lighting (0 or 1).</summary>
    public int playcount { get; private set; }

    public int timeIndex { get; private set; }

    /// <summary>Where the cycle stands after <paramref name="playCount"/> games: two games a time of day, day first.</summary>
    public static (int Playcount, int TimeIndex) CycleAfter(int playCount) =>
        (playCount % GamesPerLightTime, playCount % (3 * GamesPerLightTime) / GamesPerLightTime);

    /// <summary>Starts the cycle from the number of games played so far and applies its lighting.</summary>
    public void StartCycle(int playCount)
    {
        (playcount, timeIndex) = CycleAfter(playCount);
        ChangeLighting((LightTime)timeIndex);
    }

    /// <summary>One more game is over: every second one moves the lighting on.</summary>
    public void CountGame()
    {
        playcount++;
        if (playcount < GamesPerLightTime)
        {
            return;
        }

        playcount = 0;
        timeIndex = (timeIndex + 1) % 3;
        ChangeLighting((LightTime)timeIndex);
    }

    public void ChangeLighting(LightTime time)
    {
        var setting = time switch
        {
            LightTime.Evening => Evening,
            LightTime.Night => Night,
            _ => Day,
        };

        Light.Color = setting.SunColor;
        Light.Transform.EulerAngles = setting.SunAngles;
        var world = RenderWorld.Of(Scene);
        world.Ambient = setting.Ambient;
        world.SkyColor = setting.SkyColor;
        world.HorizonColor = setting.HorizonColor;
        world.RimLight = setting.RimLight;
        world.PaintLift = setting.PaintLift;
        LPWater.SetColor(Material.SunColorProperty, setting.SunColor);
        LPWater.SetColor(Material.ColorProperty, setting.SeaColor);
        foreach (var each in (ReadOnlySpan<LightSetting>)[Day, Evening, Night])
        {
            each.MiscObjecs?.SetActive(ReferenceEquals(each, setting));
        }
    }

    protected override void OnFirstRun()
    {
        StartCycle(ScoreManager.Instance.PlayCount);
        StateManager.Back.OnEnd.Subscribe(_ => CountGame()).AddTo(this);
    }
}
