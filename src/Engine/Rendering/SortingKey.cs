namespace RagdollArena.Engine.Rendering;

/// <summary>Packs layer, order and object serial into one key: ascending keys draw bottom to top.</summary>
internal static class SortingKey
{
    public static ulong Make(int layerIndex, int order, long serial)
    {
        ulong o = (ulong)(uint)(order ^ int.MinValue); // orders sort as signed numbers
        return ((ulong)(layerIndex & 0xF) << 60) | (o << 28) | ((ulong)serial & 0xFFFFFFF);
    }
}
