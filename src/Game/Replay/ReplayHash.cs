using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Replay;

/// <summary>A fingerprint of where every stickman's hip is: a replay that ran exactly ends with the same one.</summary>
public static class ReplayHash
{
    /// <summary>The hash of no stickmen at all.</summary>
    public const ulong Empty = 14695981039346656037UL;

    /// <summary>FNV-1a (64 bits) over the slot and the exact bits of each stickman's hip position; <see cref="Empty"/> when there are none.</summary>
    public static ulong Of(IReadOnlyList<CharacterInformation?> stickmen)
    {
        ulong h = Empty;
        for (int i = 0; i < stickmen.Count; i++)
        {
            var s = stickmen[i];
            if (s == null || !Component.Exists(s) || s.mainRig == null) continue;
            h = Mix(h, (uint)i);
            Vector3 p = s.mainRig.position;
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return h;
    }

    /// <summary>The hash as 16 hex digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    static ulong Mix(ulong h, uint value)
    {
        for (int b = 0; b < 4; b++)
        {
            h ^= (value >> (8 * b)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }
}
