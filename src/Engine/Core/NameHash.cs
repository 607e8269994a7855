using System.Text;

namespace Corvane.Engine.Core;

/// <summary>
/// The stable hash of a name (32-bit FNV-1a over its UTF-8 bytes). Animator parameters and other things
/// addressed by name are looked up by this value, so it must never change between runs or versions.
/// </summary>
public static class NameHash
{
    const uint OffsetBasis = 2166136261;
    const uint Prime = 16777619;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = OffsetBasis;
        Span<byte> one = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            int count = rune.EncodeToUtf8(one);
            for (int i = 0; i < count; i++)
            {
                hash ^= one[i];
                hash *= Prime;
            }
        }
        return unchecked((int)hash);
    }
}
