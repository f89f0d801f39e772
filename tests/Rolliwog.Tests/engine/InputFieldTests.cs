using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class InputFieldTests
{
    const int Bs = '\b';
    const int Hi = 0xD83D, Lo = 0xDE82; // the two halves of 🚂

    // A field whose interface shows the basic plane and the train, and nothing else beyond it.
    static (TestWorld world, InputField field) Field(int limit = 24)
    {
        var w = new TestWorld();
        w.World.Ui.canShow = r => EventSystem.IsPrintableBasic(r) || r.Value == 0x1F682;
        var field = w.Scene.CreateObject("inputNombre").AddComponent<InputField>();
        field.characterLimit = limit;
        return (w, field);
    }

    // Keys as a platform hands them over: code points, or some platforms' UTF-16 halves one by one.
    [Theory]
    [InlineData(new[] { 0xD1, 'a', 'n', 'd', 0xFA, 0xBF, 0xA1 }, "Ñandú¿¡")]
    [InlineData(new[] { 'a', 0x1F682 }, "a🚂")]
    [InlineData(new[] { 'a', Hi, Lo }, "a🚂")]
    [InlineData(new[] { Hi, 'a' }, "a")] // a first half whose partner never comes
    [InlineData(new[] { Lo, 'a' }, "a")] // a second half on its own
    [InlineData(new[] { Hi, Hi, Lo }, "🚂")]
    [InlineData(new[] { 'a', -1, 0x110000, 'b' }, "ab")] // numbers that are no character
    [InlineData(new[] { 'a', 0x1F682, Bs }, "a")]
    [InlineData(new[] { 'a', Hi, Lo, Bs }, "a")]
    [InlineData(new[] { 'a', 'e', 0x301, Bs }, "a")] // e and its accent go as one
    [InlineData(new[] { 'a', Hi, Bs, Lo }, "")] // backspace takes the a; the waiting half is dropped
    [InlineData(new[] { Bs, 'n', 0x303 }, "n\u0303")]
    public void KeysMakeWholeCharacters(int[] keys, string expected)
    {
        var (w, field) = Field();
        using var _ = w;
        foreach (var k in keys)
            field.Type(k);
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void HalvesTypedAsUtf16UnitsStayTogether()
    {
        var (w, field) = Field();
        using var _ = w;
        foreach (char c in "Tren 🚂")
            field.Type(c);
        field.Type('\b');
        foreach (char c in "🚂🚂")
            field.Type(c);
        Assert.Equal("Tren 🚂🚂", field.text);
    }

    // The limit counts what a reader sees: a pair or a letter with its accent is one.
    [Theory]
    [InlineData("ab🚂c", "ab🚂")]
    [InlineData("🚂🚂🚂🚂", "🚂🚂🚂")]
    [InlineData("abe\u0301c", "abe\u0301")] // the accent joins the e already there
    [InlineData("ñññ\u0303ñ", "ñññ\u0303")]
    public void TheLimitCountsVisibleCharacters(string typed, string kept)
    {
        var (w, field) = Field(limit: 3);
        using var _ = w;
        foreach (var r in typed.EnumerateRunes())
            field.Type(r);
        Assert.Equal(kept, field.text);
    }

    // Refused at typing time, not mangled later: what cannot be shown, and control characters even
    // where the interface would show anything.
    [Theory]
    [InlineData(0x1F47B, false)] // 👻, beyond what this interface shows
    [InlineData(0xE000, false)] // private use
    [InlineData(0x200B, false)] // an invisible format mark
    [InlineData(0x2028, false)] // a line separator
    [InlineData(0x378, false)] // unassigned
    [InlineData('\n', true)]
    [InlineData('\t', true)]
    [InlineData(0x7, true)]
    [InlineData(0x7F, true)]
    [InlineData(0x85, true)]
    [InlineData(0x1B, true)]
    public void WhatCannotBeShownAndControlCharactersAreRefused(int codePoint, bool control)
    {
        var (w, field) = Field();
        using var _ = w;
        if (control)
            w.World.Ui.canShow = _ => true;
        field.Type('a');
        field.Type(codePoint);
        field.Type('b');
        Assert.Equal("ab", field.text);
        Assert.Empty(w.World.Log.Lines);
    }

    [Fact]
    public void WithoutABackendTheFieldShowsThePrintableBasicPlane()
    {
        using var w = new TestWorld();
        var field = w.Scene.CreateObject("inputNombre").AddComponent<InputField>();
        foreach (var r in "Ñandú 🚂 ¿sí?".EnumerateRunes())
            field.Type(r);
        Assert.Equal("Ñandú  ¿sí?", field.text);
    }

    // Only a character refused for want of room says the field is full: not one that fits, not a
    // mark that joins the last letter, not one the interface cannot show, not a backspace.
    [Theory]
    [InlineData(new int[] { 'a', 'b' }, 0)]
    [InlineData(new int[] { 'a', 'b', 'c' }, 1)]
    [InlineData(new int[] { 'a', 'b', 'c', 'd' }, 2)]
    [InlineData(new[] { 'a', 'b', 0x301 }, 0)]
    [InlineData(new[] { 'a', 'b', 0x1F47B, Bs }, 0)] // a ghost this interface cannot show
    [InlineData(new[] { 'a', 'b', 0x1F682, Bs, 'c' }, 1)]
    public void AFullFieldSaysSoForEachCharacterItRefuses(int[] keys, int refusals)
    {
        var (_, field) = Field(limit: 2);
        int full = 0;
        field.onFull.Add(() => full++);
        foreach (int k in keys)
            field.Type(k);
        Assert.Equal(refusals, full);
    }
}
