using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Json;

/// <summary>
/// Puts a record's JSON members in source declaration order, base class first, and drops
/// get-only properties (computed values are not part of a record's stored form).
/// System.Text.Json on its own writes derived members before base ones and all properties
/// before all fields, which would change stored texts whenever a record gains a property.
/// </summary>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count == 0)
            return;

        var kept = typeInfo.Properties
            .Where(p => p.AttributeProvider is not PropertyInfo property || property.SetMethod is { IsPublic: true })
            .OrderBy(p => SortKey(p, typeInfo.Type))
            .ToList();

        typeInfo.Properties.Clear();
        foreach (var p in kept)
            typeInfo.Properties.Add(p);
    }

    private static (int Depth, int Group, int Token) SortKey(JsonPropertyInfo property, Type recordType)
    {
        var member = property.AttributeProvider as MemberInfo;
        if (member?.DeclaringType is not { } declaring)
            return (int.MaxValue, 2, 0);

        int depth = InheritanceDepth(declaring);
        switch (member)
        {
            case FieldInfo field:
                return (depth, 0, field.MetadataToken);
            case PropertyInfo prop:
                // An auto-property's backing field sits among the fields in declaration order, so
                // its token places the property exactly where it was written.
                var backing = declaring.GetField($"<{prop.Name}>k__BackingField",
                    BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                return backing is not null ? (depth, 0, backing.MetadataToken) : (depth, 1, prop.MetadataToken);
            default:
                return (depth, 2, 0);
        }
    }

    private static int InheritanceDepth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
