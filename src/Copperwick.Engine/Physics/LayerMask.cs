using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask, and the table of layer names. A scene object's layer is
/// <see cref="SceneObject.layer"/> (0 to 31). Built-in layers: "Default" 0, "TransparentFX" 1,
/// "Ignore Raycast" 2, "UI" 5, and the game's "Player" 8, "Enemy" 9, "Obstacle" 10, "Chest" 11,
/// "Cart" 12, "Projectile" 13. Unknown names give layer -1 and add nothing to a mask.
/// </summary>
public struct LayerMask
{
    public const int layerCount = 32;

    static readonly string[] names = new string[layerCount];

    /// <summary>The mask's bits: bit n set means layer n is included.</summary>
    public int value;

    public LayerMask(int value) => this.value = value;

    static LayerMask() => ResetStatics();

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int bits) => new(bits);

    /// <summary>True when the mask includes the layer.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < layerCount && (value & (1 << layer)) != 0;

    /// <summary>The layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < layerCount; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < layerCount ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer (replacing any earlier name at that index); false for an index outside 0..31.</summary>
    public static bool AddLayer(string name, int index)
    {
        if (index is < 0 or >= layerCount || string.IsNullOrEmpty(name))
        {
            Log.Warning("Layer " + index + " cannot be named \"" + name + "\"");
            return false;
        }
        names[index] = name;
        return true;
    }

    public static void ResetStatics()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
        names[8] = "Player";
        names[9] = "Enemy";
        names[10] = "Obstacle";
        names[11] = "Chest";
        names[12] = "Cart";
        names[13] = "Projectile";
    }

    public override readonly string ToString() => "LayerMask(0x" + value.ToString("X8") + ")";
}
