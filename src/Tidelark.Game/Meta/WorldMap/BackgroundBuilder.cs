using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The map's sky: a day sky with a sunset and a night sky laid over it and faded in and out by one slow
/// clip, a sun and a moon crossing it, far islands that darken at night, stars, and clouds drifting by.
/// </summary>
public static class BackgroundBuilder
{
    /// <summary>Clip seconds of one whole day; the sky plays it at a tenth of real time.</summary>
    public const float DayLength = 240f;
    public const float SunsetAt = 80f, NightAt = 110f, Sunset2At = 190f;
    public const float CloudCrossing = 120f;

    public static Background Build(Transform parent)
    {
        var go = UiKit.Node(parent, "Background");
        var background = go.AddComponent<Background>();
        var t = go.transform;
        float w = UiKit.CanvasWidth + 4f, h = UiKit.CanvasHeight + 4f;

        // Layers are made opaque white: the clip's colour keys multiply into them, and fade them from its first frame.
        var sky = UiKit.Node(t, "Sky");
        var st = sky.transform;
        UiKit.Sprite(st, "MapSkyDay", 0f, 0f, w, h, Color.white, -20).gameObject.name = "Day";
        UiKit.Sprite(st, "MapSkySunset", 0f, 0f, w, h, Color.white, -19).gameObject.name = "Sunset";
        UiKit.Sprite(st, "MapSkyNight", 0f, 0f, w, h, Color.white, -18).gameObject.name = "Night";
        UiKit.Sprite(st, "MapSun", 0f, 0f, 150f, 150f, Color.white, -17).gameObject.name = "Sun";
        UiKit.Sprite(st, "MapMoon", 0f, 0f, 110f, 110f, Color.white, -17).gameObject.name = "Moon";
        UiKit.Sprite(st, "MapHills", 0f, -400f, w, 480f, Color.white, -15).gameObject.name = "Hills";
        var anim = sky.AddComponent<SkeletonAnimation>();
        anim.library = new AnimationLibrary().Add(SkyClip());
        background.sa_BackGround.Add(anim);

        background.go_star = UiKit.Sprite(t, "MapStars", 0f, 200f, w, 900f, Color.white, -16).gameObject;
        background.go_star.SetActive(false);

        var clouds = new AnimationLibrary()
            .Add(CloudClip(Background.CloudDay, Color.white))
            .Add(CloudClip(Background.CloudSunset, Color.FromRgb(0xffc9b0)))
            .Add(CloudClip(Background.CloudNight, Color.FromRgb(0x5d6b99)));
        float[] heights = { 470f, 250f, 60f, -160f };
        float[] sizes = { 300f, 220f, 260f, 190f };
        for (int i = 0; i < heights.Length; i++)
        {
            var holder = UiKit.Node(t, "Cloud" + i, 0f, heights[i]);
            var puff = UiKit.Sprite(holder.transform, "MapCloud", 0f, 0f, sizes[i], sizes[i] * 0.5f, Color.white, -14);
            puff.gameObject.name = "Puff";
            var cloud = holder.AddComponent<SkeletonAnimation>();
            cloud.library = clouds;
            background.sa_Cloud.Add(new Background.Cloud
            {
                cloud = cloud,
                startTrackTime = CloudCrossing * i / heights.Length + 17f * i,
                startTrackScale = 0.3f + 0.08f * i,
                opercity = 0.95f - 0.12f * i,
            });
        }
        return background;
    }

    /// <summary>One day: the sunset sky fades in, the night over it, then both fade out again toward morning.</summary>
    private static AnimationClip SkyClip()
    {
        var clip = new AnimationClip(Background.TimeClip, DayLength);
        var clear = Color.white.WithAlpha(0f);
        clip.ColorKey("Sunset", 0f, clear).ColorKey("Sunset", SunsetAt - 10f, clear).ColorKey("Sunset", SunsetAt + 6f, Color.white, Ease.InOutSine)
            .ColorKey("Sunset", Sunset2At + 6f, Color.white).ColorKey("Sunset", Sunset2At + 30f, clear, Ease.InOutSine);
        clip.ColorKey("Night", 0f, clear).ColorKey("Night", NightAt - 12f, clear).ColorKey("Night", NightAt + 6f, Color.white, Ease.InOutSine)
            .ColorKey("Night", Sunset2At - 14f, Color.white).ColorKey("Night", Sunset2At + 4f, clear, Ease.InOutSine);
        // The sun climbs and sinks behind the islands by sunset; the moon crosses the night.
        clip.MoveKey("Sun", 0f, new Vector3(-230f, 260f, 0f)).MoveKey("Sun", SunsetAt * 0.5f, new Vector3(60f, 420f, 0f), Ease.InOutSine)
            .MoveKey("Sun", NightAt, new Vector3(260f, -260f, 0f), Ease.InOutSine).MoveKey("Sun", Sunset2At + 10f, new Vector3(-330f, -260f, 0f))
            .MoveKey("Sun", DayLength, new Vector3(-230f, 260f, 0f), Ease.InOutSine);
        clip.MoveKey("Moon", 0f, new Vector3(-300f, -300f, 0f)).MoveKey("Moon", NightAt - 10f, new Vector3(-260f, -300f, 0f))
            .MoveKey("Moon", (NightAt + Sunset2At) * 0.5f, new Vector3(120f, 420f, 0f), Ease.InOutSine)
            .MoveKey("Moon", Sunset2At + 20f, new Vector3(300f, -300f, 0f), Ease.InOutSine).MoveKey("Moon", DayLength, new Vector3(300f, -300f, 0f));
        // The moon waits unseen below the islands by day, so only the night shows it.
        clip.ColorKey("Moon", 0f, clear).ColorKey("Moon", NightAt - 14f, clear).ColorKey("Moon", NightAt, Color.white, Ease.InOutSine)
            .ColorKey("Moon", Sunset2At + 10f, Color.white).ColorKey("Moon", Sunset2At + 20f, clear, Ease.InOutSine);
        var dusk = Color.FromRgb(0xd8a7a0);
        var night = Color.FromRgb(0x56618c);
        clip.ColorKey("Hills", 0f, Color.white).ColorKey("Hills", SunsetAt - 10f, Color.white).ColorKey("Hills", SunsetAt + 6f, dusk, Ease.InOutSine)
            .ColorKey("Hills", NightAt + 6f, night, Ease.InOutSine).ColorKey("Hills", Sunset2At - 10f, night)
            .ColorKey("Hills", Sunset2At + 6f, dusk, Ease.InOutSine).ColorKey("Hills", Sunset2At + 30f, Color.white, Ease.InOutSine);
        clip.Event(0f, Background.DayEvent).Event(SunsetAt, Background.SunsetEvent).Event(NightAt, Background.NightEvent).Event(Sunset2At, Background.Sunset2Event);
        return clip;
    }

    /// <summary>A cloud drifting across the sky in the colours of one time of day.</summary>
    private static AnimationClip CloudClip(string name, Color tone)
    {
        var clip = new AnimationClip(name, CloudCrossing);
        clip.MoveKey("Puff", 0f, new Vector3(-560f, 0f, 0f)).MoveKey("Puff", CloudCrossing, new Vector3(560f, 0f, 0f));
        clip.ColorKey("Puff", 0f, tone);
        return clip;
    }
}
