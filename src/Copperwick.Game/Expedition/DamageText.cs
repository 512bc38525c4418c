using System.Numerics;
using Copperwick.Engine.Core;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A damage number that rises, sways from side to side, then fades once its time is up and
/// removes itself. It lives at a world point; its label is drawn over the map by <see cref="WorldLabel"/>.
/// </summary>
public sealed class DamageText : Component
{
    public float moveSpeed = 3f;
    public float existTime = 0.5f;
    public float endTime;
    public float frequency = 5f;
    public float magnitude = 0.5f;
    public Vector3 pos;
    public Vector3 axis;
    public WorldLabel? text;

    public override void Awake() => text ??= GetComponent<WorldLabel>();

    public void Initialize(string damage, Color color)
    {
        if (text != null)
        {
            text.text = damage;
            text.color = color;
        }
        endTime = Time.time + existTime;
        frequency += GameRandom.Range(-2, 2);
        magnitude += GameRandom.Range(-0.2f, 0.2f);
        pos = transform.position;
        axis = new Vector3(1, 0, 0);
    }

    public override void Update()
    {
        pos += new Vector3(0, 1, 0) * Time.deltaTime * moveSpeed;
        transform.position = pos + axis * MathF.Sin(Time.time * frequency) * magnitude;
        if (Time.time <= endTime || text == null) return;
        var c = text.color;
        text.color = c.WithAlpha(c.a - 3 * Time.deltaTime);
        if (text.color.a < 0.1f) SceneObject.Destroy(sceneObject);
    }
}
