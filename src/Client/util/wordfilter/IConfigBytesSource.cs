/// <summary>
/// Where configuration tables come from: the resource facade's multi-version config read, which adds
/// ".json" to the name and gives the file's bytes, or null when there is no such file.
/// </summary>
public interface IConfigBytesSource
{
    byte[]? LoadMultiVersionConfigBytes(string name);
}
