using System.Text.Json.Serialization;
using Copperwick.Engine.Content;

namespace Copperwick.Game.State;

/// <summary>
/// An authored item, loaded from "Items/". The asset name is its identity: saves, lists and
/// sentences use it. Content tells the kinds apart by "kind"; an unknown kind reads as a plain item.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", IgnoreUnrecognizedTypeDiscriminators = true)]
[JsonDerivedType(typeof(Item), "Item")]
[JsonDerivedType(typeof(Weapon), "Weapon")]
[JsonDerivedType(typeof(Armor), "Armor")]
[JsonDerivedType(typeof(Necklace), "Necklace")]
public class Item : Asset
{
    public string desciption = "";
    public ItemCategory category = ItemCategory.none;
    public int teir = 1;
    public float basePrice = 50;
    public string article = "a";
    public Sprite? icon;

    public string GetRawDesciption() => desciption;

    /// <summary>The description with the strength line of the item's exact kind.</summary>
    public string GetDesciption()
    {
        Type kind = GetType();
        if (kind == typeof(Weapon)) return desciption + "\nWeapon strength: " + ((Weapon)this).GetDPS();
        if (kind == typeof(Armor)) return desciption + ((Armor)this).StrengthLines();
        if (kind == typeof(Necklace)) return desciption + ((Necklace)this).StrengthLine();
        return desciption;
    }

    public int GetTeir() => teir;
    public ItemCategory GetCategory() => category;
    public Sprite? GetIcon() => icon;
    public float GetBasePrice() => basePrice;

    /// <summary>Halves go to the even neighbour: 50.5 gives 50, 51.5 gives 52.</summary>
    public int GetBasePriceInt() => (int)MathF.Round(basePrice, MidpointRounding.ToEven);

    /// <summary>The article ready to go in front of a name: "a" gives "a ", an empty one " ".</summary>
    public string GetArticle() => (article ?? "").Trim() + " ";

    /// <summary>Today's price: doubled in high demand (tested first), halved in low, else the base price.</summary>
    public float GetCurrentPrice()
    {
        if (Occurs(category, GameManager.highDemand)) return basePrice * 2;
        if (Occurs(category, GameManager.lowDemand)) return basePrice * 0.5f;
        return basePrice;
    }

    // The demand arrays start as two none slots, so a none-category item counts as in demand then.
    static bool Occurs(ItemCategory category, ItemCategory[]? categories) =>
        categories != null && Array.IndexOf(categories, category) >= 0;
}
