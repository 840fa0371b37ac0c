using Engine;

/// <summary>Reads the JSON settings a package carries in its streaming assets.</summary>
public static class BundleConfigLoader
{
    /// <summary>
    /// The streaming-assets file <paramref name="fileName"/> read as <typeparamref name="T"/>, its text logged on
    /// success; null when the file holds JSON null.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read; the message names its path and the reason.</exception>
    /// <exception cref="System.Text.Json.JsonException">The text is not JSON or does not fit T.</exception>
    public static T? LoadBundleConfig<T>(string fileName)
    {
        var path = DataFolders.Current.StreamingAssetsPath + "/" + fileName;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("加载包体配置失败，路径：" + path + "，错误：" + e.Message, e);
        }

        DebugLog.Log("加载包体配置成功，路径：" + path + "，配置：\n" + text);
        return JsonManager.Deserialize<T>(text);
    }
}
