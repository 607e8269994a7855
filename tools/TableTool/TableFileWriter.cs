using System.Security.Cryptography;
using System.Text;
using corvane;

namespace Corvane.TableTool;

/// <summary>Puts the header in front of a body: "TT", version 4, the build identifier and the body's MD5 digest.</summary>
public static class TableFileWriter
{
    public static byte[] Compose(ReadOnlySpan<byte> body) =>
        Compose(body, TableHeader.FileTag, TableHeader.Version, TableHeader.BuildId, null);

    /// <summary>Any header, for files that must be rejected; a null <paramref name="digest"/> is the correct one.</summary>
    public static byte[] Compose(ReadOnlySpan<byte> body, string fileTag, int version, string buildId, string? digest)
    {
        digest ??= Digest(body);
        var head = new TableBodyWriter()
            .WriteString(fileTag)
            .WriteInt32(version)
            .WriteString(buildId)
            .WriteString(digest);
        var file = new byte[head.Length + body.Length];
        head.WrittenSpan.CopyTo(file);
        body.CopyTo(file.AsSpan(head.Length));
        return file;
    }

    public static byte[] ComposeRows(IEnumerable<TableRowData> rows)
    {
        var body = new TableBodyWriter();
        foreach (var row in rows) body.WriteRow(row);
        return Compose(body.WrittenSpan);
    }

    /// <summary>32 lower-case hexadecimal digits of the MD5 digest.</summary>
    public static string Digest(ReadOnlySpan<byte> body)
    {
        Span<byte> hash = stackalloc byte[16];
        MD5.HashData(body, hash);
        Span<byte> hex = stackalloc byte[32];
        TableHeader.FormatDigest(hash, hex);
        return Encoding.ASCII.GetString(hex);
    }

    /// <summary>Writes beside the target first so that an interrupted build never leaves half a file.</summary>
    public static void WriteFile(string path, byte[] content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, content);
        File.Move(temporary, path, overwrite: true);
    }
}
