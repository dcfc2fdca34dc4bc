/*
 * Checks the label drawn for a key from its plain and shifted characters, and the character behind
 * an X key symbol. Zero means no character in both.
 */
using LastCheckpoint.Desktop.Host.Keyboard;

namespace LastCheckpoint.Desktop.Tests.Host;

public sealed class KeyboardLayoutTests
{
    /// <summary>
    /// A digit wins from either level: '&amp;' with '1' gives "1", and '2' with '"' gives "2".
    /// Spaces and control characters get no label.
    /// </summary>
    [Theory]
    [InlineData('z', 'Z', "Z")]
    [InlineData('m', 'M', "M")]
    [InlineData('q', 0, "Q")]
    [InlineData('&', '1', "1")]
    [InlineData(0xE9, '2', "2")]
    [InlineData('2', '"', "2")]
    [InlineData(0xDF, '?', "ß")]
    [InlineData(0x444, 0x424, "Ф")]
    [InlineData('-', '_', "-")]
    [InlineData('^', 0xA8, "^")]
    [InlineData(0, 0, null)]
    [InlineData(' ', ' ', null)]
    [InlineData(0x7F, 0, null)]
    public void A_key_cap_shows_its_digit_its_capital_or_what_it_types(int plain, int shifted, string? label) =>
        Assert.Equal(label, KeyboardLayout.CapLabel(plain, shifted));

    /// <summary>
    /// Symbols from 0x1000000 up carry the code point in their low part: 0x1000439 is U+0439.
    /// </summary>
    [LinuxTheory]
    [InlineData(0x7A, 'z')]
    [InlineData(0xE9, 'é')]
    [InlineData(0xFE52, '^')]
    [InlineData(0x6C6, 'ф')]
    [InlineData(0x1000439, 'й')]
    [InlineData(0xFFE1, 0)]
    [InlineData(0, 0)]
    public void An_X_key_symbol_is_the_character_it_types(long symbol, int character) =>
        Assert.Equal(character, X11KeyboardLayout.Character((nuint)symbol));
}
