using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

/// <summary>
/// The kinds a floor holds thousands of copy their serialized fields by hand; every field the reflection would
/// copy must come across, so a field added to one of them and left out of its copier is caught here.
/// </summary>
public sealed class FieldCopierTests
{
    [Theory]
    [InlineData(typeof(Transform))]
    [InlineData(typeof(Rigidbody))]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(MeshRenderer))]
    public void A_copy_carries_every_serialized_field_of_its_template(Type kind)
    {
        var template = new GameObject("template");
        Component source = kind.Name switch
        {
            nameof(Rigidbody) => template.AddComponent<Rigidbody>(),
            nameof(BoxCollider) => template.AddComponent<BoxCollider>(),
            nameof(MeshRenderer) => template.AddComponent<MeshRenderer>(),
            _ => template.transform,
        };
        var fields = Cloner.Fields(kind);
        Assert.NotEmpty(fields);
        foreach (var f in fields)
            f.SetValue(source, Unlike(f.GetValue(source), f.FieldType));

        var copied = new World().Instantiate(template);
        var copy = copied.components[template.components.IndexOf(source)];

        Assert.True(copy.CopyFieldsFrom(source), $"{kind.Name} has no copier of its own");
        foreach (var f in fields)
            Assert.True(Equals(f.GetValue(source), f.GetValue(copy)), $"{kind.Name}.{f.Name} was not copied");
    }

    // A value no fresh instance has, so a field left at its default shows.
    private static object Unlike(object? now, Type type) => type switch
    {
        _ when type == typeof(bool) => !(bool)now!,
        _ when type == typeof(float) => (float)now! + 1.25f,
        _ when type == typeof(Vector3) => (Vector3)now! + new Vector3(1.5f, 2.5f, 3.5f),
        _ when type == typeof(Quaternion) => Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
        _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(now, System.Globalization.CultureInfo.InvariantCulture) + 1),
        _ when type == typeof(Mesh) => new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]),
        _ when type == typeof(Material) => new Material("m", Color.white),
        _ => throw new NotSupportedException($"no test value for a {type.Name} field: add one"),
    };
}
