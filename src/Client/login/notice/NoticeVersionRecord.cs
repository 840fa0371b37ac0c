/// <summary>The notice version last seen for one notice type, as kept under "NoticePrefsKey".</summary>
public sealed class NoticeVersionRecord
{
    public NoticeInfoType type { get; set; }

    public string version { get; set; } = "";
}
