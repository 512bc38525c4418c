using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.State;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The shop's light follows the time of day: a pale dawn in the morning, golden light in the
/// afternoon, and in the evening a night sky with the moon out and lit windows across the street,
/// while the lantern on the counter and the wall candle throw warm light into a room whose corners
/// have gone dusky (a shadow at the edges, never a veil over the whole view, which would read as a
/// pop-up). It eases to the new light over a second when the time moves on, and costs nothing on a
/// frame where the time is unchanged.
/// </summary>
public sealed class ShopDaylight : Component
{
    public const float FADE_SECONDS = 1f;

    /// <summary>
    /// The light of one time of day: the sky's two bands and the street, what tints the clouds and
    /// houses, the room's veil, and where the sun stands and how much of it or
    /// the moon and stars shows, and how brightly the lamps burn.
    /// </summary>
    public readonly record struct Light(Color sky, Color skyLow, Color street, Color view, Color room,
        Vector2 sunAt, float sun, float moon, float lamps);

    /// <summary>Morning, afternoon, evening.</summary>
    public static readonly Light[] lights =
    [
        new(Color.FromHex("#CFE9F6"), Color.FromHex("#FBE3CC"), Color.FromHex("#D3BF99"), Color.white,
            new Color(1f, 0.96f, 0.88f, 0f), new Vector2(-3.0f, 4.75f), 1f, 0f, 0f),
        new(Color.FromHex("#8FC6E6"), Color.FromHex("#F6DDA4"), Color.FromHex("#C9AD7E"), new Color(1f, 0.93f, 0.8f),
            new Color(0.85f, 0.5f, 0.2f, 0.16f), new Vector2(1.3f, 5.85f), 1f, 0f, 0f),
        new(Color.FromHex("#1A2046"), Color.FromHex("#4A3D6B"), Color.FromHex("#2E2A36"), new Color(0.4f, 0.42f, 0.6f),
            new Color(0.16f, 0.09f, 0.06f, 0.58f), new Vector2(3.2f, 3.4f), 0f, 1f, 1f),
    ];

    public SpriteRenderer? sky;
    public SpriteRenderer? skyLow;
    public SpriteRenderer? street;
    public SpriteRenderer[] view = [];
    public SpriteRenderer? room;
    /// <summary>The shine on the glass, tinted like the view so it fades with the daylight.</summary>
    public SpriteRenderer? shine;
    public Color shineColor = Color.white;
    public SpriteRenderer? sun;
    public SpriteRenderer? moon;
    public SpriteRenderer[] stars = [];
    /// <summary>The warm pools of lamp light in the room and the lit windows across the street: shown as the lamps burn.</summary>
    public SpriteRenderer[] lamps = [];
    /// <summary>Each lamp part's colour at full strength (its alpha is scaled by the light's lamps).</summary>
    public Color[] lampColors = [];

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
        if (shine != null) shine.color = shineColor * new Color(light.view.r, light.view.g, light.view.b, light.sun * 0.7f + 0.3f);
        if (room != null) room.color = light.room;
        if (sun != null)
        {
            sun.color = new Color(1, 1, 1, light.sun);
            sun.transform.localPosition = new Vector3(light.sunAt, 0);
        }
        if (moon != null) moon.color = new Color(1, 1, 1, light.moon);
        foreach (var star in stars) star.color = new Color(1, 1, 1, light.moon);
        for (int i = 0; i < lamps.Length && i < lampColors.Length; i++)
        {
            var full = lampColors[i];
            lamps[i].color = new Color(full.r, full.g, full.b, full.a * light.lamps);
        }
    }

    static Light Blend(Light a, Light b, float t) => new(
        Color.Lerp(a.sky, b.sky, t), Color.Lerp(a.skyLow, b.skyLow, t), Color.Lerp(a.street, b.street, t),
        Color.Lerp(a.view, b.view, t), Color.Lerp(a.room, b.room, t),
        Vector2.Lerp(a.sunAt, b.sunAt, t), a.sun + (b.sun - a.sun) * t, a.moon + (b.moon - a.moon) * t,
        a.lamps + (b.lamps - a.lamps) * t);
}
