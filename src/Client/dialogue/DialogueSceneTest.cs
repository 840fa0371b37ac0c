using System.Globalization;
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>
/// A development scene's dialogue preview: once the game manager is up, asks "GL_DialogueCtrl" to play
/// <see cref="DialogueID"/> with a chosen character and display settings, and draws buttons to replay it
/// or step to the previous or next character of "normal/Unit" (or "normal/Tamer" in tamer mode).
/// </summary>
public sealed class DialogueSceneTest : Behaviour
{
    public const string TamerConfig = "normal/Tamer";

    public const string UnitConfig = "normal/Unit";

    public int DialogueID;

    public bool TamerMode;

    public int ActorID;

    public int TamerID;

    public Vector2 ActorPos;

    public int ActorScale = 100;

    public int ActorIDMin = 101;

    public int ActorIDMax = 10000;

    public Vector2 RawImageSize = new(1200, 1200);

    public Vector2 RawImageAnchoredPosition = new(0, 200);

    public float RenderTextureSizeRatio = 1f;

    public Vector3 ModelPosToCamera = new(0, -0.86f, 2.65f);

    public float ModelRotate = 160f;

    public AntiAliasingEnum antiAliasing = AntiAliasingEnum.None;

    private int m_iUnitIndex;

    private int m_iTamerIndex;

    // Each mode keeps its own table: one table shared by both would read tamer ids from the unit table
    // after a switch of mode.
    private ConfigTable? m_kUnitTable;

    private ConfigTable? m_kTamerTable;

    private bool m_bPlayed;

    /// <summary>Multisampling of the preview's render texture.</summary>
    public enum AntiAliasingEnum
    {
        None = 1,
        _2Samples = 2,
        _4Samples = 4,
        _8Samples = 8,
    }

    /// <summary>Where the character tables come from; the resource facade unless a test sets its own.</summary>
    public IConfigBytesSource Source { get; set; } = ResourceConfigSource.Instance;

    /// <summary>The tamer id of that row; false, with an error line, beyond the table's rows.</summary>
    public bool LoadTamerCofig(int index, out int id)
    {
        m_kTamerTable ??= Load(TamerConfig);
        int count = m_kTamerTable?.Count ?? 0;
        if (index >= count)
        {
            DebugLog.LogErrorFormat("LoadTamerCofig Error:_index {0} out of range({1})!", index, count);
            id = 0;
            return false;
        }

        id = m_kTamerTable!.GetId(index);
        return true;
    }

    /// <summary>The unit id of that row, or 0 without a table or such a row.</summary>
    public int LoadUnitCofig(int index)
    {
        m_kUnitTable ??= Load(UnitConfig);
        return m_kUnitTable?.GetId(index) ?? 0;
    }

    protected override void Update()
    {
        if (GameManager.IsLuaStarted && !m_bPlayed)
        {
            m_bPlayed = true;
            Play();
        }
    }

    protected override void OnGui()
    {
        if (Gui.Button(new Rect(100, 60, 200, 80), "Reload"))
        {
            Play();
        }

        if (Gui.Button(new Rect(100, 160, 200, 80), "Pre"))
        {
            Step(-1);
        }

        if (Gui.Button(new Rect(300, 160, 200, 80), "Next"))
        {
            Step(1);
        }
    }

    private static ConfigTable? Load(string name, IConfigBytesSource source) =>
        source.LoadMultiVersionConfigBytes(name) is { Length: > 0 } bytes ? JsonManager.Parse2Table(bytes) : null;

    private ConfigTable? Load(string name) => Load(name, Source);

    private void Step(int by)
    {
        if (TamerMode)
        {
            m_iTamerIndex = Math.Max(m_iTamerIndex + by, 0);
        }
        else
        {
            m_iUnitIndex = Math.Max(m_iUnitIndex + by, 0);
        }

        Play();
    }

    private void Play()
    {
        if (!GameManager.IsLuaStarted)
        {
            return;
        }

        if (TamerMode)
        {
            TamerID = Choose(ref m_iTamerIndex, TamerAt);
            ActorID = 0;
        }
        else
        {
            ActorID = Choose(ref m_iUnitIndex, LoadUnitCofig);
            TamerID = 0;
        }

        Util.CallMethod(DialogueStep.m_sLuaActionBaseName, "CustomPlayStage", DialogueID, ActorID, ActorPos.X, ActorPos.Y, ActorScale, TamerID,
            RawImageSize, RawImageAnchoredPosition, RenderTextureSizeRatio, ModelPosToCamera, ModelRotate, (int)antiAliasing);
    }

    private int TamerAt(int index) => LoadTamerCofig(index, out int id) ? id : 0;

    /// <summary>Skips ids below the minimum forward (0 past the last row), then ids at or above the maximum back.</summary>
    private int Choose(ref int index, Func<int, int> idAt)
    {
        int id = idAt(index);
        int count = (TamerMode ? m_kTamerTable : m_kUnitTable)?.Count ?? 0;
        while (id < ActorIDMin)
        {
            index++;
            if (index >= count)
            {
                id = TamerMode ? idAt(index) : 0;
                break;
            }

            id = idAt(index);
        }

        while (id >= ActorIDMax && index > 0)
        {
            index--;
            id = idAt(index);
        }

        return id;
    }
}
