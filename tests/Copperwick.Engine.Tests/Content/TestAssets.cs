// The loader fills these fields by reflection.
#pragma warning disable CS0649

using System.Text.Json.Serialization;
using Copperwick.Engine.Content;

namespace Copperwick.Engine.Tests.Content;

public enum TestCategory { Swords, Potions }

/// <summary>A polymorphic family like the game's items: a concrete base and two kinds.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(TestBlade), "TestBlade")]
[JsonDerivedType(typeof(TestCharm), "TestCharm")]
public class TestGood : Asset
{
    public string desciption = "";
    public int teir;
    public TestCategory category;
    public Sprite? icon;
}

public sealed class TestBlade : TestGood
{
    public int damage;
    public List<Sprite> ammunition = new();
}

public sealed class TestCharm : TestGood
{
    public float modifier { get; set; }
}

/// <summary>An asset that refers to others by path, through fields and a property.</summary>
public sealed class TestPerson : Asset
{
    public TestGood? favourite;
    public TestGood[] wares = [];
    public Sprite? portrait { get; set; }
    public TestPerson? friend;
}
