/// <summary>Saves and restores where an object stands: world position and rotation, local scale.</summary>
public class SaveableTransform : Saveable
{
    public override SaveInfo Save()
    {
        var info = new SaveInfo();
        info.WriteProperty("position", new Vector4Serializer(transform.position));
        info.WriteProperty("rotation", new Vector4Serializer(transform.rotation));
        info.WriteProperty("scale", new Vector4Serializer(transform.localScale));
        return info;
    }

    public override void Load(SaveInfo? saveInfo)
    {
        if (saveInfo == null) return;
        var position = saveInfo.ReadProperty<Vector4Serializer>("position");
        var rotation = saveInfo.ReadProperty<Vector4Serializer>("rotation");
        var scale = saveInfo.ReadProperty<Vector4Serializer>("scale");
        // Half a placement would leave the object somewhere it never stood; the missing one is already logged.
        if (position == null || rotation == null || scale == null) return;
        transform.position = position;
        transform.rotation = rotation;
        transform.localScale = scale;
    }
}
