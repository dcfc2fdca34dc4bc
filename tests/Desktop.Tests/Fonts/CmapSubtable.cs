namespace LastCheckpoint.Desktop.Tests.Fonts;

/// <summary>One character map of a font: the code points it maps to a real glyph (not glyph 0).</summary>
internal sealed record CmapSubtable(ushort PlatformId, ushort EncodingId, ushort Format, IReadOnlySet<int> CodePoints)
{
    /// <summary>A Unicode map, the kind a renderer picks: platform 0, or Windows with BMP (1) or full (10) encoding.</summary>
    public bool IsUnicode => PlatformId == 0 || (PlatformId == 3 && EncodingId is 1 or 10);
}
