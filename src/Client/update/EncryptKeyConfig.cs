using System.Globalization;
using Engine;

/// <summary>
/// The package's scrambling key, made once from the number in the built-in text resource
/// "encrypt_key" and kept for the run.
/// </summary>
public sealed class EncryptKeyConfig
{
    public const string ResourceName = "encrypt_key";

    private static EncryptKeyConfig? s_Instance;

    private int? key;

    private Dictionary<int, int>? keyTable;

    private EncryptKeyConfig()
    {
    }

    public static EncryptKeyConfig Instance => s_Instance ??= new EncryptKeyConfig();

    /// <summary>The key table of the build tooling: the package folder's "ClientHost/diff_Config/client/encrypt_key.json".</summary>
    public static string KeyTablePath => Path.Combine(DataFolders.Current.PackagePath, "ClientHost/diff_Config/client/encrypt_key.json");

    /// <summary>
    /// The key: of the resource's number v, the last three decimal places stay and the part above
    /// them moves one place up, (v mod 1000) + (v div 1000) × 10000. A missing resource or a text
    /// that is no integer is logged and gives 0.
    /// </summary>
    public int GetKey()
    {
        if (key is { } cached)
        {
            return cached;
        }

        int value = 0;
        if (Resources.Load<TextAsset>(ResourceName) is not { } resource)
        {
            DebugLog.LogErrorFormat("Can't find encrypt_key.txt, pleasse check it!");
        }
        else
        {
            string text = resource.Text.Trim();
            try
            {
                value = int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                DebugLog.LogErrorFormat("Can't parse {0} to int type. Error message :{1}", text, e.Message);
            }
        }

        int made = unchecked((value % 1000) + (value / 1000 * 10000));
        key = made;
        return made;
    }

    /// <summary>Resolves the key of an id through the key table (the id itself when the table has none) and logs that it was recorded, never the key.</summary>
    public void RecordEncyptKey(int id)
    {
        LoadKeyTable();
        _ = keyTable!.TryGetValue(id, out var found) ? found : id;
        EngineLog.Info($"[EncryptKeyConfig]the key of id {id} was recorded");
    }

    /// <summary>Empties the key table.</summary>
    public void Clear()
    {
        keyTable ??= [];
        keyTable.Clear();
    }

    private bool LoadKeyTable()
    {
        Clear();
        if (JsonManager.DeserializeFile<System.Text.Json.Nodes.JsonArray>(KeyTablePath) is not { } records)
        {
            EngineLog.Error("Encypt key parse error:base node is not dictionary!");
            return false;
        }
        try
        {
            foreach (var record in records)
            {
                var id = Member(record, "id");
                if (!keyTable!.TryAdd(id, Member(record, "key")))
                {
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Repeating id in Encypt_key.json, which is {0},please chech it.", id));
                }
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or FormatException)
        {
            EngineLog.Error("[EncryptKeyConfig]" + KeyTablePath + ": " + e.Message);
            return false;
        }
    }

    private static int Member(System.Text.Json.Nodes.JsonNode? record, string name) =>
        (record?[name] ?? throw new InvalidDataException($"a record has no \"{name}\"")).GetValue<int>();

    /// <summary>Forgets the instance and its key; the next use reads the resource again.</summary>
    internal static void Reset() => s_Instance = null;
}
