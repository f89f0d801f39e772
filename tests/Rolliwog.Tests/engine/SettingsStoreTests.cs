using System.Text;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.engine;

public class SettingsStoreTests
{
    [Fact]
    public void ValuesOutliveTheStoreAndAreWrittenSoonAfterAChange()
    {
        using var t = new TestWorld();
        var store = t.World.Store;
        store.SetInt("ajuste_musica", 1);
        store.SetString("name3", "Circuito de Ana ñ");

        Assert.False(File.Exists(store.FilePath));
        for (int i = 0; i < 40; i++)
            t.World.RunFrame(1 / 60f);
        Assert.True(File.Exists(store.FilePath));
        Assert.Empty(Directory.GetFiles(t.Folder, "*.tmp"));

        var again = new SettingsStore(t.Folder, new DebugLog());
        Assert.Equal(1, again.GetInt("ajuste_musica", 0));
        Assert.Equal("Circuito de Ana ñ", again.GetString("name3"));
        Assert.Equal(7, again.GetInt("absent", 7));
        Assert.Equal("3", again.GetString("name3x", "3"));
        Assert.Empty(t.World.Log.Lines);
    }

    [Fact]
    public void AGameWritesItsStoreAtQuit()
    {
        using var t = new TestWorld();
        using (var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = t.Folder }))
            game.Store.SetInt("ajuste_sonido", 1);
        Assert.Equal(1, new SettingsStore(t.Folder, new DebugLog()).GetInt("ajuste_sonido", 0));
    }

    public static TheoryData<string, byte[]?> DamagedFiles => new()
    {
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22 } },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"ajuste_editor_avanzado\":0,\"ajuste_mus") },
        { "empty", Array.Empty<byte>() },
        { "wrong types", Encoding.UTF8.GetBytes("{\"ints\":{\"ajuste_editor_avanzado\":0,\"ajuste_musica\":\"off\"}}") },
        { "folder in its place", null },
        { "unreadable", Encoding.UTF8.GetBytes("{\"ints\":{\"ajuste_editor_avanzado\":0}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileLeavesARunningGameWithDefaultsAndItsContentKeptAside(string kind, byte[]? content)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, SettingsStore.FileName);
        FileStream? holder = null;
        if (content is null)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "keep me");
        }
        else
        {
            File.WriteAllBytes(path, content);
        }
        if (kind == "unreadable")
        {
            // Root reads any file whatever its mode; an exclusive hold makes the file unreadable for it too.
            holder = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, UnixFileMode.None);
        }

        try
        {
            using var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = t.Folder });
            game.Step(10);

            Assert.False(game.Main.ajuste_editor_avanzado);
            Assert.True(game.Main.ajuste_musica);
            Assert.True(game.Main.ajuste_editor_juego);
            var line = Assert.Single(game.Log, l => l.Contains(SettingsStore.FileName));
            Assert.Contains("default", line);
        }
        finally
        {
            holder?.Dispose();
        }

        var aside = Directory.GetFileSystemEntries(t.Folder, SettingsStore.FileName + ".damaged-*");
        var kept = Assert.Single(aside);
        if (content is null)
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(kept, "inside.txt")));
        else
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(content, File.ReadAllBytes(kept));
        }
        // The game went on to write a sound file of its own in the usual place.
        Assert.True(File.Exists(path));
    }
}
