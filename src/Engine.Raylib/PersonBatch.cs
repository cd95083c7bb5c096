namespace HeartCrowd.Engine.Raylib;

/// <summary>The people sharing one merged mesh this frame.</summary>
internal sealed class PersonBatch
{
    public PersonInstance[] Items = new PersonInstance[64];
    public int Count;
    public InstanceBuffer Buffer;

    public ref PersonInstance Next()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        return ref Items[Count++];
    }
}
