/*
 * Holds a text together with its bytes, both set once at construction.
 */
namespace LastCheckpoint.Engine.Assets;

/// <summary>A text file from the resources folder.</summary>
public sealed class TextAsset : IAsset
{
    public TextAsset(string name, string text, byte[]? bytes = null)
    {
        Name = name;
        Text = text;
        // Without given bytes, the text is encoded as UTF-8 with no byte order mark.
        Bytes = bytes ?? System.Text.Encoding.UTF8.GetBytes(text);
    }

    public string Name { get; }
    public string Text { get; }
    public byte[] Bytes { get; }
}
