/*
 * Exercises the settings store against a real folder on disk: delayed and explicit saves, damaged
 * or odd files, two writers on one file and locks held by another process. A typical case puts a
 * file in a `TestWorld` folder, opens a store or a headless game on it, changes a key and saves.
 * It then opens a second store on the same folder, because only a fresh load shows what reached
 * the disk instead of what the first store remembers. Logs are part of the contract, so many cases
 * count the lines as well as reading them. Some cases run Unix tools such as `mkfifo` and `flock`,
 * and need them on the path.
 */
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

        // Twenty frames of 1/60 s make about 0.33 s, and the file must not exist yet; twenty more
        // make about 0.67 s, and the write must have been handed over. The store's delay after a
        // change therefore has to stay between those two times.
        for (int i = 0; i < 20; i++)
            t.World.RunFrame(1 / 60f);
        Assert.False(File.Exists(store.FilePath));
        for (int i = 0; i < 20; i++)
            t.World.RunFrame(1 / 60f);
        // The frame only hands the write over; it lands in the background.
        store.WaitForWrite();
        Assert.True(File.Exists(store.FilePath));
        Assert.False(store.HasUnsavedChanges);
        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(t.Folder, "*.tmp"));

        // This store gets a log of its own, so the last assertion covers just the running world's
        // store.
        var again = new SettingsStore(t.Folder, new DebugLog());
        Assert.Equal(1, again.GetInt("ajuste_musica", 0));
        Assert.Equal("Circuito de Ana ñ", again.GetString("name3"));
        Assert.Equal(7, again.GetInt("absent", 7));
        // `name3x` begins with the stored key `name3`, so a lookup that matched by prefix would
        // return the name and not the default.
        Assert.Equal("3", again.GetString("name3x", "3"));
        Assert.Empty(t.World.Log.Lines);
    }

    [Fact]
    public void AGameWritesItsStoreAtQuit()
    {
        using var t = new TestWorld();
        // No frame is stepped after the change, so the delayed write gets no chance to run.
        // Disposing the game at the end of this statement has to write the value, and the next
        // line may read only after that.
        using (var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = t.Folder }))
            game.Store.SetInt("ajuste_sonido", 1);
        Assert.Equal(1, new SettingsStore(t.Folder, new DebugLog()).GetInt("ajuste_sonido", 0));
    }

    /// <summary>
    /// Null content stands for a folder at the file's path; the other rows give the exact bytes to
    /// put there.
    /// </summary>
    public static TheoryData<string, byte[]?> DamagedFiles
    {
        get
        {
            var files = new TheoryData<string, byte[]?>
            {
                { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22 } },
                { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"ajuste_editor_avanzado\":0,\"ajuste_mus") },
                { "empty", Array.Empty<byte>() },
                { "folder in its place", null },
            };
            // Root reads a file whatever its mode, so only another player meets an unreadable one.
            // (A file another program holds is read, not set aside: see the store's cases below.)
            if (Environment.UserName != "root")
                files.Add("unreadable", Encoding.UTF8.GetBytes("{\"ints\":{\"ajuste_editor_avanzado\":0}}"));
            return files;
        }
    }

    /// <summary>
    /// Whatever is wrong with the file, the game must start, report it in one line and move the old
    /// content to a `.damaged-*` name without altering it.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileLeavesARunningGameWithDefaultsAndItsContentKeptAside(string kind, byte[]? content)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, SettingsStore.FileName);
        if (content is null)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "keep me");
        }
        else
        {
            File.WriteAllBytes(path, content);
        }
        // The permissions go only after the content is written, since the write above would
        // otherwise be refused as well.
        if (kind == "unreadable" && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.None);

        using (var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = t.Folder }))
        {
            game.Step(10);

            Assert.False(game.Main.ajuste_editor_avanzado);
            Assert.True(game.Main.ajuste_musica);
            Assert.True(game.Main.ajuste_editor_juego);
            // One line, not one per setting: the store reports the file as a whole and says that
            // defaults are in use.
            var line = Assert.Single(game.Log, l => l.Contains(SettingsStore.FileName));
            Assert.Contains("default", line);
        }

        // Lists entries of either kind, because in the folder case the thing moved aside is itself
        // a folder.
        var aside = Directory.GetFileSystemEntries(t.Folder, SettingsStore.FileName + ".damaged-*");
        var kept = Assert.Single(aside);
        if (content is null)
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(kept, "inside.txt")));
        else
        {
            // The file set aside still has the mode it was given above, so reading has to be
            // allowed again before its bytes can be compared.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(content, File.ReadAllBytes(kept));
        }
        // The game went on to write a sound file of its own in the usual place.
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Two key and value pairs without braces, to be spliced into a `strings` group next to
    /// whatever a case spoils.
    /// </summary>
    const string Slot3 = "\"save3\": \"667671DDDDDDDD74F685\", \"name3\": \"Ana\"";

    // Each keeps slot 3 readable and spoils one other part: the rest of the file must survive it.
    public static TheoryData<string, string> PartlyBadFiles => new()
    {
        { "half a character", "{\"strings\": {" + Slot3 + ", \"name5\": \"\\uD83DuDE82\"}}" },
        { "a lone half", "{\"strings\": {" + Slot3 + ", \"name5\": \"\\uD83D\"}}" },
        { "a name with half a character", "{\"strings\": {" + Slot3 + ", \"\\uDE82\": \"x\"}}" },
        { "a fraction", "{\"ints\": {\"ajuste_musica\": 1.5}, \"strings\": {" + Slot3 + "}}" },
        { "too big a number", "{\"ints\": {\"ajuste_musica\": 3000000000}, \"strings\": {" + Slot3 + "}}" },
        { "a text for a number", "{\"ints\": {\"ajuste_musica\": \"0\"}, \"strings\": {" + Slot3 + "}}" },
        { "true for a number", "{\"ints\": {\"ajuste_musica\": true}, \"strings\": {" + Slot3 + "}}" },
        { "a number for a text", "{\"strings\": {" + Slot3 + ", \"name5\": 5}}" },
        { "an unknown section", "{\"strings\": {" + Slot3 + "}, \"colores\": {\"tren\": [1, 2, {\"a\": null}]}}" },
        { "a section that is not a group", "{\"ints\": [1, 2], \"strings\": {" + Slot3 + "}}" },
        { "a text nested deeper than 64", "{\"strings\": {" + Slot3 + ", \"name5\": " + new string('[', 100) + new string(']', 100) + "}}" },
        { "a section nested deeper than 64", "{\"strings\": {" + Slot3 + "}, \"colores\": " + new string('[', 100) + new string(']', 100) + "}" },
    };

    /// <summary>
    /// Loading must skip the bad part alone, and saving must write it back as it stood. The save is
    /// the risky step: it rewrites the file, so anything the store had merely ignored would vanish
    /// there.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyBadFiles))]
    public void AValueThatCannotBeReadIsSkippedAndKeptInTheFileWithEverythingElse(string kind, string content)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, SettingsStore.FileName);
        // The fragment to look for later is cut from the content itself. In the common cases it
        // runs from the key to the first closing brace, so "a fraction" gives `"ajuste_musica":
        // 1.5`. This works because neither slot 3 nor those bad values contain a brace; cases that
        // do not fit are spelled out.
        File.WriteAllText(path, content);
        // The part this game cannot read, as written.
        var spoilt = kind switch
        {
            "an unknown section" => "\"colores\": {\"tren\": [1, 2, {\"a\": null}]}",
            "a section nested deeper than 64" => "\"colores\": " + new string('[', 100) + new string(']', 100),
            "a section that is not a group" => "\"ints\": [1, 2]",
            "a name with half a character" => "\"\\uDE82\": \"x\"",
            _ when content.Contains("name5") => content[content.IndexOf("\"name5\"")..content.IndexOf('}')],
            _ => content[content.IndexOf("\"ajuste_musica\"")..content.IndexOf('}')],
        };

        var log = new DebugLog();
        var store = new SettingsStore(t.Folder, log);
        Assert.Equal("667671DDDDDDDD74F685", store.GetString("save3"));
        Assert.Equal("Ana", store.GetString("name3"));
        // A value that could not be read counts as absent: `HasKey` is false, and the number below
        // falls back to the caller's 7, which no case stores.
        Assert.False(store.HasKey("name5"));
        Assert.Equal(7, store.GetInt("ajuste_musica", 7));
        Assert.Contains("skipped", Assert.Single(log.Lines));

        store.SetString("save4", "1A7777");
        store.Save();
        var again = new SettingsStore(t.Folder, new DebugLog());
        Assert.Equal("1A7777", again.GetString("save4"));
        Assert.Equal("Ana", again.GetString("name3"));
        // A partly readable file stays in use and is not set aside.
        Assert.Empty(Directory.GetFileSystemEntries(t.Folder, SettingsStore.FileName + ".damaged-*"));
        // Compares raw text, so the escapes and spacing of the skipped part must survive too, not
        // just its meaning.
        Assert.Contains(spoilt, File.ReadAllText(path));
    }

    [Fact]
    public void ABrokenByteInOneTextSkipsOnlyThatText()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, SettingsStore.FileName);
        // A C# string cannot hold a broken UTF-8 byte, so a question mark keeps the place and is
        // swapped in the encoded bytes. 0xFF occurs nowhere in valid UTF-8.
        var bytes = Encoding.UTF8.GetBytes("{\"strings\": {" + Slot3 + ", \"name5\": \"Pe?a\"}}");
        bytes[Array.LastIndexOf(bytes, (byte)'?')] = 0xFF;
        File.WriteAllBytes(path, bytes);

        var log = new DebugLog();
        var store = new SettingsStore(t.Folder, log);
        Assert.Equal(("667671DDDDDDDD74F685", "Ana"), (store.GetString("save3"), store.GetString("name3")));
        Assert.False(store.HasKey("name5"));
        Assert.Contains("skipped", Assert.Single(log.Lines));

        store.SetString("save4", "1A7777");
        store.Save();
        Assert.Equal("Ana", new SettingsStore(t.Folder, new DebugLog()).GetString("name3"));
        Assert.Empty(Directory.GetFileSystemEntries(t.Folder, SettingsStore.FileName + ".damaged-*"));
        // The text it could not read is written back byte for byte.
        var written = File.ReadAllBytes(path);
        // Searches bytes, because decoding the file as text would turn 0xFF into a replacement
        // character and hide whether it was preserved.
        Assert.True(written.AsSpan().IndexOf(new byte[] { (byte)'P', (byte)'e', 0xFF, (byte)'a' }) >= 0);
    }

    /// <summary>
    /// The limit of keeping unreadable values: once the game sets the key, the old value must go
    /// from both groups, here a text under `ints` and half a character under `strings`. Otherwise
    /// the file would hold the key twice.
    /// </summary>
    [Fact]
    public void AKeySetByTheGameReplacesTheValueItCouldNotRead()
    {
        using var t = new TestWorld();
        File.WriteAllText(Path.Combine(t.Folder, SettingsStore.FileName),
            "{\"ints\": {\"ajuste_musica\": \"off\"}, \"strings\": {\"ajuste_musica\": \"\\uD83D\"}}");
        var store = new SettingsStore(t.Folder, new DebugLog());
        store.SetInt("ajuste_musica", 1);
        store.Save();

        var text = File.ReadAllText(store.FilePath);
        Assert.DoesNotContain("off", text);
        Assert.DoesNotContain("D83D", text);
        Assert.Equal(1, new SettingsStore(t.Folder, new DebugLog()).GetInt("ajuste_musica"));
    }

    public static TheoryData<string> UnreadableFiles => new()
    {
        "truncated", "not UTF-8", "too big", "named pipe", "link to an endless device", "link to nowhere",
    };

    /// <summary>
    /// Here nothing of the file may be used, not even a slot that looks complete. The pipe and the
    /// endless device also guard against a hang: opening a pipe for reading normally waits for a
    /// writer, and reading `/dev/zero` never reaches an end.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileThatCannotBeReadAtAllIsSetAsideAndTheNextSaveLands(string kind)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, SettingsStore.FileName);
        var good = "{\"strings\": {" + Slot3 + "}}";
        // Null marks the kinds that are not regular files and are created below. Cutting ten
        // characters ends the text inside the key `name3`, after a complete `save3`. The oversized
        // file is well-formed JSON whose one value already fills the limit, so only its size can
        // rule it out.
        byte[]? content = kind switch
        {
            "truncated" => Encoding.UTF8.GetBytes(good[..^10]),
            "not UTF-8" => Encoding.UTF8.GetBytes(good).Concat(new byte[] { 0xC3, 0x28 }).ToArray(),
            "too big" => Encoding.UTF8.GetBytes("{\"strings\": {" + Slot3 + ", \"x\": \"" + new string('1', SettingsStore.MaxFileBytes) + "\"}}"),
            _ => null,
        };
        if (content is not null)
            File.WriteAllBytes(path, content);
        else if (kind == "named pipe")
            Assert.Equal(0, RunToEnd("mkfifo", path));
        else
            File.CreateSymbolicLink(path, kind == "link to nowhere" ? Path.Combine(t.Folder, "gone") : "/dev/zero");

        var log = new DebugLog();
        var store = new SettingsStore(t.Folder, log);
        Assert.False(store.HasKey("save3"));
        Assert.Contains("kept it as", Assert.Single(log.Lines));

        // Saving and loading again shows that the path is free for a regular file once the old
        // entry has been moved.
        store.SetString("save4", "1A7777");
        store.Save();
        Assert.Equal("1A7777", new SettingsStore(t.Folder, new DebugLog()).GetString("save4"));
        var kept = Assert.Single(Directory.GetFileSystemEntries(t.Folder, SettingsStore.FileName + ".damaged-*"));
        // The entry itself must have been moved, not a copy of what it leads to: a pipe is still a
        // pipe and a link still has its target. Neither is read here, for the same reason the
        // store must not.
        if (content is not null)
            Assert.Equal(content, File.ReadAllBytes(kept));
        else if (kind == "named pipe")
            Assert.Equal(0, RunToEnd("test", "-p", kept));
        else
            Assert.NotNull(new FileInfo(kept).LinkTarget);
    }

    /// <summary>
    /// Returns the program's exit code. Each argument is passed separately, so a path with spaces
    /// needs no quoting.
    /// </summary>
    static int RunToEnd(string program, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(program, args);
        // `ExitCode` throws while the process is still running.
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void AFolderLeftAtATemporaryNameDoesNotStopTheSaves()
    {
        using var t = new TestWorld();
        // Takes the plainest temporary name with a folder, which a file cannot overwrite. The save
        // must succeed all the same and log nothing.
        Directory.CreateDirectory(Path.Combine(t.Folder, SettingsStore.FileName + ".tmp"));
        File.WriteAllText(Path.Combine(t.Folder, SettingsStore.FileName), "{\"strings\": {" + Slot3 + "}}");
        var log = new DebugLog();
        var store = new SettingsStore(t.Folder, log);
        store.SetString("save4", "1A7777");
        store.Save();

        var again = new SettingsStore(t.Folder, new DebugLog());
        Assert.Equal(("1A7777", "Ana"), (again.GetString("save4"), again.GetString("name3")));
        Assert.Empty(log.Lines);
        // `GetFiles` skips folders, so the one made above does not count; only a leftover file
        // would.
        Assert.Empty(Directory.GetFiles(t.Folder, "*.tmp"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedOnceAndTriedAgainUntilItLands()
    {
        using var t = new TestWorld();
        // A file where the folder should be: every write fails until it goes.
        var folder = Path.Combine(t.Folder, "rolliwog");
        File.WriteAllText(folder, "in the way");
        var log = new DebugLog();
        var store = new SettingsStore(folder, log);
        store.SetString("save1", "1A7777");
        store.Save();
        // A second change between two failed saves: both must stay pending, yet the log still
        // holds a single line.
        store.SetString("name1", "Ana");
        store.Save();
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("could not be saved", Assert.Single(log.Lines));

        File.Delete(folder);
        // Nothing was set since the last failure, so this save writes only because the store still
        // counts its changes as unsaved.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        var again = new SettingsStore(folder, new DebugLog());
        Assert.Equal(("1A7777", "Ana"), (again.GetString("save1"), again.GetString("name1")));
    }

    /// <summary>
    /// False drives two bare stores, true two whole games that save through their menus and write
    /// again at quit. Both writers open the folder before either saves, so each starts without the
    /// other's slot.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoGamesOnOneFolderEachKeepTheSlotTheySaved(bool wholeGames)
    {
        using var t = new TestWorld();
        if (wholeGames)
        {
            using (var first = HeadlessGame.Start(new HeadlessOptions { StoreFolder = t.Folder }))
            using (var second = HeadlessGame.Start(new HeadlessOptions { StoreFolder = t.Folder }))
            {
                SaveSlot(first, 1, "1A7777", "Ana");
                SaveSlot(second, 2, "67114F51B7711C14F5671177", "Leo");
                first.Step(60);
                second.Step(60);
            }
        }
        else
        {
            var first = new SettingsStore(t.Folder, new DebugLog());
            var second = new SettingsStore(t.Folder, new DebugLog());
            first.SetString("save1", "1A7777");
            second.SetString("save2", "67114F51B7711C14F5671177");
            first.Save();
            // `second` was loaded before `save1` existed. Writing only what it holds in memory
            // would erase that slot, so a save has to merge with the file's present content.
            second.Save();
            // The second game took in what the first wrote.
            Assert.Equal("1A7777", second.GetString("save1"));
        }

        var after = new SettingsStore(t.Folder, new DebugLog());
        Assert.Equal("1A7777", after.GetString("save1"));
        Assert.Equal("67114F51B7711C14F5671177", after.GetString("save2"));
        if (wholeGames)
            Assert.Equal(("Ana", "Leo"), (after.GetString("name1"), after.GetString("name2")));
    }

    /// <summary>
    /// Saves a circuit through the game's own calls. The name is set after `save_map(slot)` and
    /// before the accept call, which is what stores it under `name` plus the slot number.
    /// </summary>
    static void SaveSlot(HeadlessGame game, int slot, string code, string name)
    {
        var m = game.Main;
        m.cargarCircuito_Raw(code);
        m.save_map();
        m.save_map(slot);
        m.inputNombre!.text = name;
        m.aceptarMenuSaveGames();
    }

    [Fact]
    public void AnEditMadeToTheFileWhileTheGameRunsIsKept()
    {
        using var t = new TestWorld();
        var store = new SettingsStore(t.Folder, new DebugLog());
        store.SetString("save1", "1A7777");
        store.Save();
        // Slips a new key in front of `save1`, as a text editor might, while the store's memory
        // knows nothing of it.
        File.WriteAllText(store.FilePath, File.ReadAllText(store.FilePath).Replace("\"save1\"", "\"save7\": \"4F\", \"save1\""));

        store.SetString("save2", "77");
        store.Save();
        // The running store takes in the foreign key as well; it is not just passed through to the
        // file.
        Assert.Equal("4F", store.GetString("save7"));
        var after = new SettingsStore(t.Folder, new DebugLog());
        Assert.Equal(("1A7777", "77", "4F"), (after.GetString("save1"), after.GetString("save2"), after.GetString("save7")));
    }

    // The ten slots a child saved before the fault; every case must find them all at the next start.
    static readonly string[] TenCodes = Enumerable.Range(0, 10).Select(i => "1A77" + new string('4', i)).ToArray();

    /// <summary>
    /// Fills slots 0 to 9. The codes differ in length, `1A77` for slot 0 and `1A77444` for slot 3,
    /// so a slot lost or swapped shows up in the comparison.
    /// </summary>
    static void SaveTenSlots(string folder, Func<int, string> name)
    {
        var store = new SettingsStore(folder, new DebugLog());
        for (int i = 0; i < 10; i++)
        {
            store.SetString("save" + i, TenCodes[i]);
            store.SetString("name" + i, name(i));
        }
        store.Save();
    }

    /// <summary>
    /// These texts are matched literally by the switch in the test, and one again after it. A row
    /// renamed in one place only would run without its fault.
    /// </summary>
    public static TheoryData<string> StoreFaults => new()
    {
        "names of a few letters and thousands of combining marks",
        "a value bigger than a start reads",
        "held under flock by another process",
        "half-written and held under flock by another process",
        "temporary files of writes killed half-way",
    };

    /// <summary>
    /// Ten good slots are written first, then one fault is staged, then a fresh start must find all
    /// ten and still be able to save. Each case has to leave `log` holding only what that fresh
    /// start may add to.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoreFaults))]
    public void TheStoreNeverLosesASlot(string fault)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, SettingsStore.FileName);
        SaveTenSlots(t.Folder, i => "Slot" + i);
        var log = new DebugLog();
        // Declared outside the `try` so that a failed assertion still releases the lock in the
        // `finally`.
        System.Diagnostics.Process? holder = null;
        try
        {
            switch (fault)
            {
                case "names of a few letters and thousands of combining marks":
                {
                    // Typed as a field would take them, and saved through the game as a child would.
                    using var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = t.Folder });
                    var m = game.Main;
                    // Three letters and 60,000 marks. The first 200 characters are typed and the
                    // field keeps six, the letters and three marks; the full text assigned
                    // afterwards must be cut to the same six on saving.
                    var name = "Ana" + string.Concat(Enumerable.Repeat("\u0301\u0308", 30_000));
                    for (int i = 0; i < 10; i++)
                    {
                        m.cargarCircuito_Raw(TenCodes[i]);
                        m.save_map();
                        m.save_map(i);
                        m.inputNombre!.text = "";
                        foreach (char c in name[..200])
                            m.inputNombre.Type(c);
                        Assert.Equal("Ana\u0301\u0308\u0301", m.inputNombre.text);
                        // Set from outside the field: the save keeps no more than the field would.
                        m.inputNombre.text = name;
                        m.aceptarMenuSaveGames();
                    }
                    Assert.Equal("Ana\u0301\u0308\u0301", m.World.Store.GetString("name9"));
                    break;
                }
                case "a value bigger than a start reads":
                {
                    var store = new SettingsStore(t.Folder, log);
                    // The value alone fills the limit, so the file around it would exceed it and
                    // the next start could not read it. The save must refuse, keep the change
                    // pending and leave the ten slots on disk untouched.
                    store.SetString("save3", new string('1', SettingsStore.MaxFileBytes));
                    store.Save();
                    Assert.Contains("more than the", Assert.Single(log.Lines));
                    Assert.True(store.HasUnsavedChanges);
                    log = new DebugLog();
                    break;
                }
                case "held under flock by another process":
                    // The lock stays until the `finally`, so the load and the save below both have
                    // to work while it is held, without a log line.
                    holder = HoldUnderFlock(path);
                    break;
                case "half-written and held under flock by another process":
                {
                    // Half a file would normally be set aside as damaged. While another process
                    // holds it, that process may still be writing, so the store must neither move
                    // nor overwrite it: its own save fails and the length stays the same.
                    var whole = File.ReadAllBytes(path);
                    File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                    holder = HoldUnderFlock(path);
                    var store = new SettingsStore(t.Folder, log);
                    Assert.False(store.HasKey("save0"));
                    Assert.Contains("held by another program", Assert.Single(log.Lines));
                    store.SetString("save0", "4F");
                    store.Save();
                    Assert.Contains("could not be saved", log.Lines[^1]);
                    Assert.Equal(whole.Length / 2, new FileInfo(path).Length);
                    // The other program lets go, and its write turns out whole.
                    StopHolding(holder);
                    // Already stopped and disposed, so the `finally` must not touch it again.
                    holder = null;
                    // The `4F` set above never reached the disk, so slot 0 must come back with its
                    // first code.
                    File.WriteAllBytes(path, whole);
                    log = new DebugLog();
                    break;
                }
                case "temporary files of writes killed half-way":
                    // Names carry a number and eight hex digits, such as `.4001-00001eef.tmp` for
                    // the second. The store clears these leftovers but must leave the next file,
                    // whose name lacks that form.
                    for (int i = 0; i < 22; i++)
                        File.WriteAllText(Path.Combine(t.Folder, $"{SettingsStore.FileName}.{4000 + i}-{i * 7919:x8}.tmp"), "{\"strin");
                    File.WriteAllText(Path.Combine(t.Folder, SettingsStore.FileName + ".mine.tmp"), "not the game's");
                    break;
            }

            var again = new SettingsStore(t.Folder, log);
            for (int i = 0; i < 10; i++)
                Assert.Equal(TenCodes[i], again.GetString("save" + i));
            Assert.Empty(Directory.GetFileSystemEntries(t.Folder, SettingsStore.FileName + ".damaged-*"));
            // Surviving the fault is not enough: the next change has to land too.
            again.SetString("save4", "77");
            again.Save();
            Assert.Equal("77", new SettingsStore(t.Folder, new DebugLog()).GetString("save4"));
            var left = Directory.GetFiles(t.Folder, "*.tmp").Select(Path.GetFileName);
            if (fault == "temporary files of writes killed half-way")
            {
                Assert.Equal(new[] { SettingsStore.FileName + ".mine.tmp" }, left);
                Assert.Contains("removed 22 temporary", Assert.Single(log.Lines));
            }
            else
            {
                Assert.Empty(left);
                Assert.Empty(log.Lines);
            }
        }
        finally
        {
            // Still set only if the lock is held, whether the test passed or failed.
            if (holder is not null)
                StopHolding(holder);
        }
    }

    // Another program holding the file for itself, as the flock(1) tool does, until it is stopped;
    // without a fork of its own, so that stopping the one process lets go of the lock.
    static System.Diagnostics.Process HoldUnderFlock(string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("flock") { RedirectStandardOutput = true };
        // `held` is printed only once the lock is taken. `exec` then turns the shell into the
        // sleep, which also ends the hold after 120 seconds if nobody stops it.
        foreach (var a in new[] { "--exclusive", "--no-fork", path, "-c", "echo held; exec sleep 120" })
            start.ArgumentList.Add(a);
        var holder = System.Diagnostics.Process.Start(start)!;
        // Blocks until the lock is really held; without this wait the store could open the file
        // first and the case would prove nothing.
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        return holder;
    }

    static void StopHolding(System.Diagnostics.Process holder)
    {
        holder.Kill(entireProcessTree: true);
        // `Kill` does not wait for the process to end, and the lock may last until it has, so
        // callers that write the file next depend on this wait.
        holder.WaitForExit();
        holder.Dispose();
    }
}
