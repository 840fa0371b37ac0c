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

    private EncryptKeyConfig()
    {
    }

    public static EncryptKeyConfig Instance => s_Instance ??= new EncryptKeyConfig();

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

    /// <summary>Forgets the instance and its key; the next use reads the resource again.</summary>
    internal static void Reset() => s_Instance = null;
}
