using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Copperwick.Engine.Content;

/// <summary>
/// How JSON assets are read. Public fields and properties by their exact (case-sensitive) names;
/// enums by name; comments and trailing commas allowed. A member whose type is an asset, or an
/// array or List&lt;&gt; of assets, holds paths and is resolved through Resources, so every asset
/// shares the one loaded object. Polymorphic assets use the game's own
/// [JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")] and [JsonDerivedType] attributes;
/// "kind" may come anywhere in the object. A file without "kind" reads as the base type (what
/// System.Text.Json does for a concrete base), and a concrete base also answers to its own class
/// name as "kind" ("Item") without listing itself.
/// </summary>
internal static class AssetJson
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowOutOfOrderMetadataProperties = true,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AddAssetRules } },
    };

    /// <summary>Whether a file asked for as this type can be read at all.</summary>
    internal static bool CanRead(Type requested)
    {
        var root = RootType(requested);
        return !root.IsAbstract || IsPolymorphic(root);
    }

    internal static Asset Read(string file, Type requested)
    {
        string text = File.ReadAllText(file);
        return JsonSerializer.Deserialize(text, RootType(requested), options) as Asset
            ?? throw new InvalidDataException("the file holds no object");
    }

    /// <summary>
    /// The type a file is read as: the topmost polymorphic ancestor of the requested type, so the
    /// same file gives the same object whichever derived type a caller asks for.
    /// </summary>
    static Type RootType(Type requested)
    {
        Type root = requested;
        for (Type? t = requested; t != null && t != typeof(Asset); t = t.BaseType)
        {
            if (IsPolymorphic(t)) root = t;
        }
        return root;
    }

    static bool IsPolymorphic(Type t) =>
        t.IsDefined(typeof(JsonPolymorphicAttribute), inherit: false) || t.IsDefined(typeof(JsonDerivedTypeAttribute), inherit: false);

    static void AddAssetRules(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        AddBaseKind(info);
        foreach (var property in info.Properties)
        {
            var converter = ReferenceConverterFor(property.PropertyType);
            if (converter != null) property.CustomConverter = converter;
        }
    }

    static void AddBaseKind(JsonTypeInfo info)
    {
        var polymorphism = info.PolymorphismOptions;
        if (polymorphism == null || info.Type.IsAbstract) return;
        foreach (var derived in polymorphism.DerivedTypes)
        {
            if (derived.DerivedType == info.Type || derived.TypeDiscriminator is not string name || name == info.Type.Name) return;
        }
        polymorphism.DerivedTypes.Add(new JsonDerivedType(info.Type, info.Type.Name));
    }

    static JsonConverter? ReferenceConverterFor(Type type)
    {
        if (IsAssetType(type))
            return Create(typeof(AssetReferenceConverter<>), type);
        if (type.IsArray && type.GetArrayRank() == 1 && IsAssetType(type.GetElementType()!))
            return Create(typeof(AssetArrayReferenceConverter<>), type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsAssetType(type.GetGenericArguments()[0]))
            return Create(typeof(AssetListReferenceConverter<>), type.GetGenericArguments()[0]);
        return null;
    }

    static bool IsAssetType(Type type) => typeof(Asset).IsAssignableFrom(type);

    static JsonConverter Create(Type converter, Type assetType) =>
        (JsonConverter)Activator.CreateInstance(converter.MakeGenericType(assetType), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, null, null)!;
}
