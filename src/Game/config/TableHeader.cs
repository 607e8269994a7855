using System.Security.Cryptography;

namespace corvane;

/// <summary>The table file's header constants and the results of its check.</summary>
public static class TableHeader
{
    public const string FileTag = "TT";
    public const int Version = 4;

    /// <summary>The schema build identifier that every accepted file carries.</summary>
    public const string BuildId = "d41d8cd98f00b204e9800998ecf8427e";

    public const int Accepted = 0;
    public const int WrongFileTag = 1;
    public const int WrongVersion = 2;
    public const int WrongBuild = 3;
    public const int DamagedData = 4;

    public static string Describe(int result) => result switch
    {
        Accepted => "accepted",
        WrongFileTag => "wrong file tag (not a table file)",
        WrongVersion => "wrong format version",
        WrongBuild => "built for a different table schema",
        DamagedData => "damaged data (content digest does not match)",
        _ => "unknown header result " + result,
    };

    /// <summary>Whether <paramref name="storedDigest"/> is the MD5 digest of <paramref name="body"/> in lower-case hex.</summary>
    public static bool DigestMatches(ReadOnlySpan<byte> body, ReadOnlySpan<byte> storedDigest)
    {
        if (storedDigest.Length != 32) return false;
        Span<byte> hash = stackalloc byte[16];
        MD5.HashData(body, hash);
        Span<byte> hex = stackalloc byte[32];
        FormatDigest(hash, hex);
        return storedDigest.SequenceEqual(hex);
    }

    /// <summary>Writes the 16 digest bytes as 32 lower-case hexadecimal ASCII digits.</summary>
    public static void FormatDigest(ReadOnlySpan<byte> digest, Span<byte> hex)
    {
        const string Digits = "0123456789abcdef";
        for (int i = 0; i < digest.Length; i++)
        {
            hex[2 * i] = (byte)Digits[digest[i] >> 4];
            hex[2 * i + 1] = (byte)Digits[digest[i] & 15];
        }
    }
}
