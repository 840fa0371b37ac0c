using System.Text.Json.Serialization;

/// <summary>The file-list record of one file: its name, its size in bytes and its digest text.</summary>
public sealed class AssetBundleMD5
{
    [JsonPropertyOrder(0)]
    public string name { get; set; } = "";

    [JsonPropertyOrder(1)]
    public long size { get; set; }

    [JsonPropertyOrder(2)]
    public string MD5 { get; set; } = "";

    /// <summary>The file's length in bytes; 0 when it does not exist.</summary>
    public static long GetFileSize(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>The digest of the count texts from the start index on, joined.</summary>
    public static string GenerateSrcAssetsMD5(string[] texts, int start, int count) =>
        MD5Job.Md5Sum(string.Concat(texts.AsSpan(start, count).ToArray()));
}
