using System.Buffers.Binary;
using StbTrueTypeSharp;

namespace Gloomdeep.Engine.Desktop.Fonts;

/// <summary>
/// One font face read from disk, ready for FontStashSharp. The rasteriser only reads a face that
/// starts at byte 0, so a face inside a collection (.ttc, as Noto CJK ships) is lifted out first.
/// </summary>
public sealed class FontFile
{
    public string path { get; }
    public int faceIndex { get; }
    public byte[] data { get; }
    private readonly StbTrueType.stbtt_fontinfo _info;

    private FontFile(string path, int faceIndex, byte[] data, StbTrueType.stbtt_fontinfo info)
    {
        this.path = path; this.faceIndex = faceIndex; this.data = data; _info = info;
    }

    /// <summary>Loads the face, or returns null with the reason (unreadable, not TrueType/OpenType).</summary>
    public static FontFile? TryLoad(string path, int faceIndex, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) { problem = e.Message; return null; }

        if (bytes.Length >= 12 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f')
        {
            var face = ExtractFace(bytes, faceIndex);
            if (face == null) { problem = $"face {faceIndex} not found in the collection"; return null; }
            bytes = face;
        }
        else if (!LooksLikeSfnt(bytes))
        {
            problem = "not a TrueType or OpenType font";
            return null;
        }

        StbTrueType.stbtt_fontinfo? info;
        try { info = StbTrueType.CreateFont(bytes, 0); }
        catch (Exception e) { problem = e.Message; return null; }
        if (info == null) { problem = "the font tables could not be read"; return null; }
        return new FontFile(path, faceIndex, bytes, info);
    }

    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codepoint) != 0;

    public override string ToString() => faceIndex == 0 ? path : $"{path}#{faceIndex}";

    private static bool LooksLikeSfnt(byte[] b)
    {
        if (b.Length < 12) return false;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(b);
        return tag == 0x00010000 || tag == 0x4F54544F /* OTTO */ || tag == 0x74727565 /* true */;
    }

    // In a collection every face's table directory points at absolute file offsets, so a copy of
    // the file with that face's directory written over the collection header is a valid single font.
    private static byte[]? ExtractFace(byte[] file, int faceIndex)
    {
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (faceIndex < 0 || faceIndex >= count || file.Length < 12 + 4 * count) return null;
        var dirOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * faceIndex));
        if (dirOffset < 0 || dirOffset + 12 > file.Length) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(dirOffset + 4));
        var dirSize = 12 + 16 * tables;
        if (dirOffset + dirSize > file.Length) return null;

        // The directory must not land on table data it would overwrite.
        for (var t = 0; t < tables; t++)
        {
            var tableOffset = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(dirOffset + 12 + 16 * t + 8));
            if (tableOffset < dirSize) return null;
        }
        var copy = (byte[])file.Clone();
        Buffer.BlockCopy(file, dirOffset, copy, 0, dirSize);
        return copy;
    }
}
