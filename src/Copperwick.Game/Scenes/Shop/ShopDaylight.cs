using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.State;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The shop's light follows the time of day: a pale dawn in the morning, golden light in the
/// afternoon, a dusky sky with the moon out and a dim room in the evening. It eases to the new light
/// over a second when the time moves on, and costs nothing on a frame where the time is unchanged.
/// </summary>
public sealed class ShopDaylight : Component
{
    public const float FADE_SECONDS = 1f;

    /// <summary>
    /// The light of one time of day: the sky's two bands and the street, what tints the clouds and
    /// houses, the room's veil, and where the sun stands and how much of it or
    /// the moon and stars shows.
    /// </summary>
    public readonly record struct Light(Color sky, Color skyLow, Color street, Color view, Color room,
        Vector2 sunAt, float sun, float moon);

    /// <summary>Morning, afternoon, evening.</summary>
    public static readonly Light[] lights =
    [
        new(Color.FromHex("#CFE9F6"), Color.FromHex("#FBE3CC"), Color.FromHex("#D3BF99"), Color.white,
            new Color(1f, 0.96f, 0.88f, 0f), new Vector2(-3.0f, 4.75f), 1f, 0f),
        new(Color.FromHex("#8FC6E6"), Color.FromHex("#F6DDA4"), Color.FromHex("#C9AD7E"), new Color(1f, 0.93f, 0.8f),
            new Color(1f, 0.72f, 0.35f, 0.1f), new Vector2(1.3f, 5.85f), 1f, 0f),
        new(Color.FromHex("#2E3566"), Color.FromHex("#C8746A"), Color.FromHex("#6E5D4E"), new Color(0.55f, 0.55f, 0.75f),
            new Color(0.12f, 0.1f, 0.3f, 0.34f), new Vector2(3.2f, 3.4f), 0f, 1f),
    ];

    public SpriteRenderer? sky;
    public SpriteRenderer? skyLow;
    public SpriteRenderer? street;
    public SpriteRenderer[] view = [];
    public SpriteRenderer? room;
    public SpriteRenderer? sun;
    public SpriteRenderer? moon;
    public SpriteRenderer[] stars = [];

    int shown = -1;
    Light from, to;
    float fade = 1f;

    public override void Start() => Apply(Current(), at: 1f);

    public override void LateUpdate()
    {
        int now = Current();
        if (now != shown) Apply(now, at: 0f);
        if (fade >= 1f) return;
        fade = MathF.Min(1f, fade + Time.deltaTime / FADE_SECONDS);
        Paint(fade);
    }

    static int Current() => Math.Clamp(GameManager.GetTimeOfDay(), 0, lights.Length - 1);

    void Apply(int time, float at)
    {
        from = shown < 0 ? lights[time] : Blend(from, to, fade);
        to = lights[time];
        shown = time;
        fade = at;
        Paint(fade);
    }

    void Paint(float t)
    {
        var light = t >= 1f ? to : Blend(from, to, t);
        if (sky != null) sky.color = light.sky;
        if (skyLow != null) skyLow.color = light.skyLow;
        if (street != null) street.color = light.street;
        foreach (var part in view) part.color = light.view;
        if (room != null) room.color = light.room;
        if (sun != null)
        {
            sun.color = new Color(1, 1, 1, light.sun);
            sun.transform.localPosition = new Vector3(light.sunAt, 0);
        }
        if (moon != null) moon.color = new Color(1, 1, 1, light.moon);
        foreach (var star in stars) star.color = new Color(1, 1, 1, light.moon);
    }

    static Light Blend(Light a, Light b, float t) => new(
        Color.Lerp(a.sky, b.sky, t), Color.Lerp(a.skyLow, b.skyLow, t), Color.Lerp(a.street, b.street, t),
        Color.Lerp(a.view, b.view, t), Color.Lerp(a.room, b.room, t),
        Vector2.Lerp(a.sunAt, b.sunAt, t), a.sun + (b.sun - a.sun) * t, a.moon + (b.moon - a.moon) * t);
}
