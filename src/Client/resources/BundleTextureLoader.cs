using Engine;

/// <summary>Reads a picture that ships in the installed package's streaming-assets folder into a new texture.</summary>
public static class BundleTextureLoader
{
    /// <summary>
    /// The picture at a path relative to the streaming-assets folder, read at once. A missing or
    /// unreadable file, or a name that leaves the folder, raises an error naming the path; bytes
    /// that are not a picture give the blank 1 x 1 texture, with a warning.
    /// </summary>
    public static Texture2D LoadBundleTexture(string fileName)
    {
        var path = DataFolders.Current.StreamingAssetsPath + "/" + fileName;
        byte[] bytes;
        try
        {
            if (!AssetPathRules.IsSafeRelativePath(fileName))
            {
                throw new IOException("the name leaves the streaming-assets folder");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("加载包体图片失败，路径：" + path + "，错误：" + e.Message, e);
        }
        EngineLog.Info("加载包体图片成功，路径：" + path);
        var texture = new Texture2D(1, 1);
        if (!texture.LoadImage(bytes, out var error))
        {
            EngineLog.Warning("[LoadBundleTexture]" + path + ": " + error);
        }
        return texture;
    }
}
