/*
 * Checks the property bag SaveInfo, the conversions of Vector4Serializer, and SaveableTransform,
 * which uses both to store a placement. Objects built by Placed are saved into a SaveInfo and
 * loaded onto another object in memory; no file is involved. Warnings are read from the Headless
 * that each case owns.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Save;

public sealed class SaveableTests : IDisposable
{
    readonly Headless _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_property_is_written_once_and_only_if_the_file_can_hold_it()
    {
        var info = new SaveInfo();
        info.WriteProperty("opened", true);

        // A second write under the same key is refused, not merged: the read below still gives
        // true.
        Assert.Throws<ArgumentException>(() => info.WriteProperty("opened", false));
        // A bare Vector3 has to be wrapped in a Vector4Serializer first. A list of longs is
        // refused too, although lists of ints are allowed.
        Assert.Throws<ArgumentException>(() => info.WriteProperty("where", new Vector3(1, 2, 3)));
        Assert.Throws<ArgumentException>(() => info.WriteProperty("ids", new List<long>()));
        Assert.Equal(true, info.ReadProperty("opened"));
        // The refused writes must not leave entries behind.
        Assert.Single(info.properties);
    }

    [Fact]
    public void Reading_a_missing_property_warns_with_its_key_and_a_value_of_another_type_is_a_type_error()
    {
        var info = new SaveInfo(isDestroyed: true);
        info.WriteProperty("count", 3);
        info.WriteProperty("nothing", null);

        Assert.True(info.IsDestroyed);
        // A missing key gives null and a warning, while a key stored with null gives null
        // silently. The single warning expected at the end tells the two apart.
        Assert.Null(info.ReadProperty("lid"));
        Assert.Null(info.ReadProperty<Vector4Serializer>("nothing"));
        Assert.Equal(3, info.ReadProperty<int>("count"));
        Assert.Throws<InvalidCastException>(() => info.ReadProperty<string>("count"));
        Assert.Equal(new[] { "Can't find property: lid" }, _h.Warnings);
    }

    [Fact]
    public void A_vector_keeps_w_at_zero_and_a_rotation_keeps_all_four_parts()
    {
        var v = new Vector4Serializer(new Vector3(1, 2, 3));
        var q = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var r = new Vector4Serializer(q);

        Assert.Equal(0f, v.w);
        Assert.Equal(new Vector3(1, 2, 3), (Vector3)v);
        Assert.Equal(q, (Quaternion)r);
        Assert.Equal(q, r.GetQuaternion());
        // Reading a rotation as a vector drops w and keeps the other three parts unchanged.
        Assert.Equal(new Vector3(q.X, q.Y, q.Z), r.GetVector3());
    }

    static SaveableTransform Placed(string name, Vector3 at, Quaternion turn, Vector3 scale)
    {
        var s = new GameObject(name).AddComponent<SaveableTransform>();
        s.transform.position = at;
        s.transform.rotation = turn;
        s.transform.localScale = scale;
        return s;
    }

    [Fact]
    public void A_placement_saved_from_one_object_is_copied_exactly_onto_another()
    {
        // The four numbers have a squared length of 0.01 + 0.49 + 0.04 + 0.36 = 0.9, so they are
        // normalized to make a proper rotation. The comparisons below allow no tolerance, since
        // copying must not recompute anything.
        var from = Placed("from", new Vector3(1.25f, -3.5f, 0.1f), Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f)), new Vector3(2f, 0.5f, 1f));
        var to = Placed("to", Vector3.Zero, Quaternion.Identity, Vector3.One);

        var info = from.Save();
        to.Load(info);

        Assert.Equal(new[] { "position", "rotation", "scale" }, info.properties.Keys);
        Assert.Equal(from.transform.position, to.transform.position);
        Assert.Equal(from.transform.rotation, to.transform.rotation);
        Assert.Equal(from.transform.localScale, to.transform.localScale);
    }

    [Fact]
    public void Loading_nothing_or_half_a_placement_leaves_the_object_where_it_stands()
    {
        var obj = Placed("obj", new Vector3(5, 6, 0), Quaternion.Identity, new Vector3(3, 3, 3));
        var half = new SaveInfo();
        // Position and rotation are there but scale is not. The saved position differs from where
        // the object stands, so applying values as they are read would move it; Load has to have
        // all three before it changes anything.
        half.WriteProperty("position", new Vector4Serializer(Vector3.Zero));
        half.WriteProperty("rotation", new Vector4Serializer(Quaternion.Identity));

        // Null is accepted silently; the one warning below comes from the half placement.
        obj.Load(null);
        obj.Load(half);

        Assert.Equal(new Vector3(5, 6, 0), obj.transform.position);
        Assert.Equal(new Vector3(3, 3, 3), obj.transform.localScale);
        Assert.Equal(new[] { "Can't find property: scale" }, _h.Warnings);
    }
}
