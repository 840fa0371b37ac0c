/*
 * Checks Preferences, a typed key and value store kept in a JSON file, through its whole life:
 * loading, changing, saving and surviving damaged files. Values live in memory until Save, which
 * writes a temp file and then renames it over the real one. Most tests therefore change one
 * instance and read the result through a second one opened on the same path. The path and the log
 * are shared by the instances in a test, so the log gathers lines from each of them.
 */
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDirectory folder = new("prefs-");
    private readonly LogCapture log = new();

    /// <summary>
    /// The "data" folder does not exist at first. Save creates it, but a test that writes the file
    /// by hand must create it beforehand.
    /// </summary>
    private string FilePath => Path.Combine(folder.Path, "data", Preferences.FileName);

    public void Dispose()
    {
        EngineContext.Reset();
        folder.Dispose();
    }

    private Preferences Open() => new(FilePath, log);

    /// <summary>
    /// Saves, then opens a new instance, so the values read next come from the file and not from
    /// memory. The log is cleared in between, so later checks on it see just the reload.
    /// </summary>
    private Preferences Reopen(Preferences saved)
    {
        Assert.True(saved.Save());
        log.Clear();
        return Open();
    }

    [Fact]
    public void EachTypeSurvivesASaveAndReload()
    {
        Preferences prefs = Open();
        // Quotes, a line break and letters outside ASCII check both the escaping and the file's
        // encoding.
        prefs.SetString("name", "Zoë \"quoted\" 名前\n");
        prefs.SetString("empty", "");
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("min", int.MinValue);
        prefs.SetFloat("third", 1f / 3f);
        prefs.SetFloat("tiny", float.Epsilon);
        // JSON has no number for NaN or infinity, so these two must be stored in some other form
        // and still come back as floats.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("down", float.NegativeInfinity);

        Preferences back = Reopen(prefs);

        Assert.Equal("Zoë \"quoted\" 名前\n", back.GetString("name"));
        Assert.True(back.HasKey("empty"));
        // The default differs from the stored value, so an empty string that was lost would show
        // as "default".
        Assert.Equal("", back.GetString("empty", "default"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(1f / 3f, back.GetFloat("third"));
        Assert.Equal(float.Epsilon, back.GetFloat("tiny"));
        Assert.True(float.IsNaN(back.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("down"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void MissingKeysAndOtherTypesGiveTheDefault()
    {
        Preferences prefs = Open();
        prefs.SetInt("level", 3);

        // A stored integer is not converted: asking for it as a string or a float gives the
        // caller's default, as if the key were absent.
        Assert.Equal("none", prefs.GetString("level", "none"));
        Assert.Equal(2.5f, prefs.GetFloat("level", 2.5f));
        Assert.Equal(7, prefs.GetInt("absent", 7));
        Assert.Equal("", prefs.GetString("absent"));
        Assert.Equal(0f, prefs.GetFloat("absent"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValueAndSurvivesReload()
    {
        Preferences prefs = Open();
        prefs.SetInt("key", 1);
        // A key holds one value of one type, so the string removes the integer, and the later
        // GetInt gives 0 rather than the old 1.
        prefs.SetString("key", "text");

        Preferences back = Reopen(prefs);

        Assert.Equal("text", back.GetString("key"));
        Assert.Equal(0, back.GetInt("key"));
    }

    [Fact]
    public void DeletionsAreSaved()
    {
        Preferences prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs = Reopen(prefs);

        prefs.DeleteKey("a");
        Assert.False(prefs.HasKey("a"));
        prefs = Reopen(prefs);
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(2, prefs.GetInt("b"));

        // After the reload "b" is still in the file, so DeleteAll must count as a change for the
        // next Save to write it out.
        prefs.DeleteAll();
        prefs = Reopen(prefs);
        Assert.False(prefs.HasKey("b"));
    }

    [Fact]
    public void NothingIsWrittenUntilSave()
    {
        Preferences prefs = Open();
        prefs.SetInt("a", 1);
        Assert.False(File.Exists(FilePath));
        Assert.True(prefs.IsDirty);

        Assert.True(prefs.Save());
        Assert.False(prefs.IsDirty);
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(prefs.TempFilePath));

        // Setting the value a key already has is no change, so it does not call for another write.
        prefs.SetInt("a", 1);
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldFileWhole()
    {
        Preferences prefs = Open();
        prefs.SetString("server", "old");
        prefs.SetInt("zone", 4);
        Assert.True(prefs.Save());
        byte[] whole = File.ReadAllBytes(FilePath);

        // The next save died after writing half of its temp file.
        prefs.SetString("server", "new");
        // Written by hand to stand for the crash: the rename has not happened, so the real file
        // still holds the old bytes. Loading must read that file alone and ignore the temp file.
        File.WriteAllBytes(prefs.TempFilePath, whole[..(whole.Length / 2)]);

        Assert.Equal(whole, File.ReadAllBytes(FilePath));
        Preferences afterCrash = Open();
        Assert.Equal("old", afterCrash.GetString("server"));
        Assert.Equal(4, afterCrash.GetInt("zone"));
        Assert.DoesNotContain(log.Errors, line => line.Contains("corrupt"));

        // The leftover temp file does not stand in the way of the next save.
        afterCrash.SetString("server", "new");
        Assert.True(afterCrash.Save());
        Assert.False(File.Exists(afterCrash.TempFilePath));
        Assert.Equal("new", Open().GetString("server"));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFileAndTheValuesInMemory()
    {
        Preferences prefs = Open();
        prefs.SetInt("zone", 4);
        Assert.True(prefs.Save());
        byte[] whole = File.ReadAllBytes(FilePath);
        // A folder at the temp file's path makes the write fail without touching the real file.
        Directory.CreateDirectory(prefs.TempFilePath);

        prefs.SetInt("zone", 5);
        Assert.False(prefs.Save());

        Assert.Single(log.Errors, line => line.StartsWith("[Preferences]could not save"));
        Assert.Equal(whole, File.ReadAllBytes(FilePath));
        Assert.Equal(5, prefs.GetInt("zone"));
        // The store stays dirty after the failure, so once the folder is gone the same Save can be
        // tried again and writes the 5.
        Assert.True(prefs.IsDirty);

        Directory.Delete(prefs.TempFilePath);
        Assert.True(prefs.Save());
        Assert.Equal(5, Open().GetInt("zone"));
    }

    /// <summary>
    /// The cases are cut-off JSON, valid JSON whose root is not an object, an empty file and text
    /// that is not JSON. Each loads as an empty store with one error, and its text is kept at
    /// CorruptFilePath.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"a\":\"b\"")]
    [InlineData("[1,2]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void ACorruptFileReadsAsEmptyAndIsKeptAside(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);

        Preferences prefs = Open();

        Assert.False(prefs.HasKey("a"));
        Assert.Single(log.Errors, line => line.Contains("is corrupt"));
        Assert.Equal(text, File.ReadAllText(prefs.CorruptFilePath));

        prefs.SetInt("a", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, Open().GetInt("a"));
        // The save after a corrupt load writes a new preference file and must leave the kept copy
        // alone.
        Assert.Equal(text, File.ReadAllText(prefs.CorruptFilePath));
    }

    [Fact]
    public void ANewCorruptCopyTakesTheOldOnesPlaceInsteadOfRewritingIt()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "[1]");
        // Opening has a side effect here: it puts the damaged "[1]" aside at the corrupt path,
        // which the second damaged file will then need.
        string corrupt = Open().CorruptFilePath;
        File.WriteAllText(FilePath, "[2, 2]");
        using var held = new HeldFile(corrupt);

        Open();

        // The reader opened before the second load still sees "[1]", so the older copy was
        // replaced by a new file and not overwritten in place.
        Assert.Equal("[1]"u8.ToArray(), held.Read());
        Assert.Equal("[2, 2]", File.ReadAllText(corrupt));
    }

    /// <summary>
    /// One bad entry must not cost its neighbours. 3000000000 is above int.MaxValue, 1e300 is
    /// beyond a float, and the others have the wrong type for their section.
    /// </summary>
    [Fact]
    public void BadEntriesAreDroppedOneByOne()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """
            {
              "strings": { "good": "yes", "bad": 3 },
              "ints": { "n": 12, "big": 3000000000, "real": 1.5, "text": "7" },
              "floats": { "f": 0.25, "huge": 1e300, "word": "pi" },
              "colours": { "x": 1 },
              "odd": 5
            }
            """);

        Preferences prefs = Open();

        Assert.Equal("yes", prefs.GetString("good"));
        Assert.Equal(12, prefs.GetInt("n"));
        Assert.Equal(0.25f, prefs.GetFloat("f"));
        foreach (string dropped in new[] { "bad", "big", "real", "text", "huge", "word", "x" })
        {
            Assert.False(prefs.HasKey(dropped), dropped);
        }

        // Six entries of the wrong type or range, plus the unknown sections "colours" and "odd",
        // make eight errors.
        Assert.Equal(8, log.Errors.Count);
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void AMissingFileReadsAsEmptyWithALogLine()
    {
        Preferences prefs = Open();

        Assert.False(prefs.HasKey("anything"));
        Assert.Single(log.Infos, line => line.StartsWith("[Preferences]no preference file"));
        // With nothing changed, Save reports success but writes no file.
        Assert.True(prefs.Save());
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void TheApplicationPausingOrQuittingSaves()
    {
        // Pausing and quitting act on the global engine, so it is reset before the store is hooked
        // up to it.
        EngineContext.Reset(new ManualClock());
        Preferences prefs = Open();
        prefs.SaveWithApplication();

        prefs.SetInt("level", 1);
        EngineLoop.SetPaused(true);
        // Read through a new instance, because the first would give the value from memory whether
        // or not it had been saved.
        Assert.Equal(1, Open().GetInt("level"));

        prefs.SetInt("level", 2);
        EngineLoop.SetPaused(false);
        // Resuming does not save, so the file still holds 1 until Quit writes the 2.
        Assert.Equal(1, Open().GetInt("level"));
        EngineLoop.Quit();
        Assert.Equal(2, Open().GetInt("level"));
    }
}
