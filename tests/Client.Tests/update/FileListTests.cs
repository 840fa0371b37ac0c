/*
 * Checks how the update module sorts bundles into those to download and those to load from the
 * download folder or the package. The tests write a file list and a verify list, call
 * ReadFileListJsonVerify and then CheckLocalPathABFileList, and compare the resulting lists.
 * Others cover writing the verify list, refusing bad records, filtering names and comparing
 * checksums. Md5 and List build the records from real bytes, so sizes and digests agree with the
 * files unless a test makes them differ.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace GameClient.Tests.update;

/// <summary>The file list in force, the verify list of saved downloads, and what a data folder still has to download.</summary>
public sealed class FileListTests : DataFolderTest
{
    /// <summary>
    /// The three contents are 3 bytes long, so a bundle changed from Old to New differs by digest
    /// and not by size.
    /// </summary>
    private static readonly byte[] Same = [1, 2, 3];
    private static readonly byte[] Old = [7, 7, 7];
    private static readonly byte[] New = [8, 8, 8];

    [Fact]
    public void TheDownloadListHoldsTheAlteredAndTheMissingBundleButNotAnExtraFile()
    {
        File.WriteAllText(Downloaded + ResourceUpdateModule.FileListName,
            List(("same.bundle", Same), ("altered.bundle", New), ("missing.bundle", New), ("shrunk.bundle", Same)));
        // The verify list records what was saved: altered.bundle with its old digest, nothing for
        // missing.bundle, and extra.bundle, which the list in force does not name.
        File.WriteAllText(Downloaded + ResourceUpdateModule.VerifyListName,
            List(("same.bundle", Same), ("altered.bundle", Old), ("shrunk.bundle", Same), ("extra.bundle", Same)));
        File.WriteAllBytes(Downloaded + "same.bundle", Same);
        File.WriteAllBytes(Downloaded + "altered.bundle", Old);
        // Its record matches the file list, but the file holds 1 byte instead of 3, so the size on
        // disk is what sends it back to the download list.
        File.WriteAllBytes(Downloaded + "shrunk.bundle", [1]);
        File.WriteAllBytes(Downloaded + "extra.bundle", Same);
        var module = NewModule();
        module.ClientVersionType = ClientVersionNewType.DPathNew;

        module.ReadFileListJsonVerify();
        module.CheckLocalPathABFileList();

        Assert.Equal(["altered.bundle", "missing.bundle", "shrunk.bundle"], module.NeedUpdateABFileList.Order());
        // The manifest Linux is loaded from the same place although the file list does not name
        // it.
        Assert.Equal(["Linux", "same.bundle"], module.LoadFromDPathABFileList.Order());
        Assert.Empty(module.LoadFromSPathABFileList);
        // DPath 2 is Linux and same.bundle, addNum 1 is missing.bundle, updateNum 2 is
        // altered.bundle and shrunk.bundle, and all 4 counts the entries of the file list.
        Assert.Contains("=================CheckLocalPathABFileList OK: Count[SPath:0,DPath:2,addNum:1,updateNum:2,all:4]=================", Infos);
    }

    [Fact]
    public void UnderThePackagedSetOnlyLanguageBundlesThatThePackageLacksAreDownloaded()
    {
        File.WriteAllText(Downloaded + ResourceUpdateModule.FileListName, List(("packaged.bundle", New), ("text.bundle.cn", New), ("other.bundle", New)));
        Directory.CreateDirectory(ResourceUpdateModule.SPath_Url + "Linux");
        // The package lists packaged.bundle with another digest than the list in force. It is
        // still loaded from the package, so a differing digest causes no download under this
        // version type.
        File.WriteAllText(ResourceUpdateModule.SPath_Url + "Linux/" + ResourceUpdateModule.FileListName, List(("packaged.bundle", Old)));
        var module = NewModule();
        module.ClientVersionType = ClientVersionNewType.SPathNew;

        module.ReadFileListJsonVerify();
        module.CheckLocalPathABFileList();

        Assert.Equal(["text.bundle.cn"], module.NeedUpdateABFileList);
        Assert.Equal(["Linux", "packaged.bundle"], module.LoadFromSPathABFileList.Order());
        // other.bundle is missing from the package like text.bundle.cn but has no language ending,
        // so it is reported and not downloaded.
        Assert.Equal(["SPathNew : CheckLocalPathABFileList==>[other.bundle] can't find in SPath."], Errors);
    }

    [Fact]
    public void TheVerifyListIsWrittenIndentedUnderItsNameAndReadBack()
    {
        var module = NewModule();
        // The bundle is saved before its record is added, so there is content for the size 3 and
        // the digest to describe.
        BundleStore.SaveDownloaded("a.bundle", Same);

        module.AddToFileTxtVerify("a.bundle");

        Assert.Equal("FileList_verify.json", ResourceUpdateModule.VerifyListName);
        Assert.Equal("Linux/FileList_verify.json", module.FilesTextVerifyNamePath);
        // The file is read after this call because it is the step that puts pending files under
        // their final names.
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        var bytes = File.ReadAllBytes(ResourceUpdateModule.DPath_Url + module.FilesTextVerifyNamePath);
        // 0xEF is the first byte of a UTF-8 byte order mark, so the file has to start without one.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal($$"""
            {
              "a.bundle": {
                "name": "a.bundle",
                "size": 3,
                "MD5": "{{Md5(Same)}}"
              }
            }
            """, Encoding.UTF8.GetString(bytes).ReplaceLineEndings("\n"));
        // A second module has no records in memory, so what it returns must come from the file.
        var reader = NewModule();
        reader.ReadFileListJsonVerify();
        Assert.Equal(3, reader.VerifyRecords["a.bundle"].size);
        Assert.Equal(Md5(Same), reader.VerifyRecords["a.bundle"].MD5);
    }

    /// <summary>
    /// The first case has a good digest but a negative size, the second has 32 characters ending in
    /// the non-hex "g", and the third is hex but too short.
    /// </summary>
    [Theory]
    [InlineData(-1, "0123456789abcdef0123456789abcdef")]
    [InlineData(3, "0123456789abcdef0123456789abcdeg")]
    [InlineData(3, "0123")]
    public void AFileListWithANegativeSizeOrANonHexDigestIsNotUsed(long size, string md5)
    {
        var list = new JsonObject
        {
            ["good.bundle"] = new JsonObject { ["name"] = "good.bundle", ["size"] = 3, ["MD5"] = Md5(Same) },
            ["bad.bundle"] = new JsonObject { ["name"] = "bad.bundle", ["size"] = size, ["MD5"] = md5 },
        };
        var module = NewModule();

        module.ReadFileListJson(list.ToJsonString());

        // One bad record rejects the whole list: good.bundle is valid and is still not taken over.
        Assert.Empty(module.ABNameAndFileMD5List);
        Assert.Contains(Errors, e => e.StartsWith("[TryDownloadFileTxt]the file list", StringComparison.Ordinal) && e.Contains("bad.bundle", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a.bundle", true)]
    [InlineData("text.bundle.cn", true)]
    [InlineData("text.bundle.en", false)]
    [InlineData("plain", false)]
    [InlineData("a.txt", false)]
    public void OnlyBundlesAndCurrentLanguageVariantsStayInTheList(string name, bool kept)
    {
        // FilterABFileList changes the list it is given, so one name either remains or leaves the
        // list empty.
        var names = new List<string> { name };

        ResourceUpdateModule.FilterABFileList(names);

        Assert.Equal(kept, names.Count == 1);
    }

    /// <summary>
    /// In "a.b.en" the last dot stands before "en", so the middle part is ignored; a name without a
    /// dot gives an empty string and not null.
    /// </summary>
    [Theory]
    [InlineData("a.bundle", ".bundle")]
    [InlineData("a.b.en", ".en")]
    [InlineData("plain", "")]
    public void TheExtensionRunsFromTheLastDot(string name, string extension) =>
        Assert.Equal(extension, ResourceUpdateModule.GetFileExtension(name));

    [Fact]
    public void TheChecksumTestComparesTheFirstLineWithTheDownloadedList()
    {
        var module = NewModule();
        var list = Encoding.UTF8.GetBytes(List(("a.bundle", Same)));
        File.WriteAllBytes(Downloaded + ResourceUpdateModule.FileListName, list);
        // The spaces after the digest and the second line must both be ignored for the comparison
        // to succeed.
        File.WriteAllText(Downloaded + ResourceUpdateModule.FileListDigestName, Md5(list) + "  \nignored\n");

        module.ReadFileTxtMD5AndCheck("");

        Assert.True(module.CheckFileTxtMD5Ok);
        Assert.Contains($"ReadFileTxtMD5AndCheck:[{Md5(list)}]----[{Md5(list)}]", Infos);
    }

    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// Keys each record by its name and takes size and digest from the bytes given, so a test
    /// changes a record by passing other bytes.
    /// </summary>
    private static string List(params (string Name, byte[] Bytes)[] files)
    {
        var list = new JsonObject();
        foreach (var (name, bytes) in files)
        {
            list[name] = new JsonObject { ["name"] = name, ["size"] = bytes.Length, ["MD5"] = Md5(bytes) };
        }
        return list.ToJsonString();
    }
}
