using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>
/// Development aid of the adventure test scene: enters the configured adventure through the level
/// script once the game is up, and offers buttons and keypad keys that make the script load units,
/// play a boss presentation, change scenes and run its test hooks.
/// </summary>
public sealed class AdventureSceneTest : Behaviour
{
    private const string LevelScript = "GL_AdventureLevelCtrl";
    private const string UnitConfig = "normal/Unit";

    public int AreaID;
    public int CloneID = 111;
    public int ActorID = 101;
    public int ActorIDMin = 101;
    public int ActorIDMax = 10000;
    public int YOffset;
    public bool NeedMask = true;
    public bool BossShow;
    public bool ModelMove = true;
    public int UnitIndex;
    public bool HasEntered;

    private ConfigTable? m_UnitTable;
    private bool UnitTableRead;

    /// <summary>The unit table, read from "normal/Unit" on first use unless given.</summary>
    internal ConfigTable? UnitTable
    {
        get
        {
            if (!UnitTableRead)
            {
                UnitTableRead = true;
                m_UnitTable = ResourceManager.LoadMultiVersionConfigBytes(UnitConfig) is { } bytes ? JsonManager.Parse2Table(bytes) : null;
            }
            return m_UnitTable;
        }
        set
        {
            UnitTableRead = true;
            m_UnitTable = value;
        }
    }

    protected override void Update()
    {
        if (GameManager.IsLuaStarted && !HasEntered)
        {
            HasEntered = true;
            Util.CallMethod(LevelScript, "AdventureEnter", null, AreaID, CloneID);
        }
        for (int n = 1; n <= 3; n++)
        {
            if (Input.GetKeyDown(KeyCode.Keypad0 + n))
            {
                Util.CallMethod(LevelScript, "ChangeScene", null, n);
            }
        }
        if (Input.GetKeyDown(KeyCode.Keypad4))
        {
            Util.CallMethod(LevelScript, "Test");
        }
        if (Input.GetKeyDown(KeyCode.Keypad5))
        {
            Util.CallMethod(LevelScript, "Test2");
        }
    }

    protected override void OnGui()
    {
        if (Gui.Button(new Rect(100, 60, 200, 80), "PlayBossShow"))
        {
            ShowUnit();
        }
        if (Gui.Button(new Rect(100, 160, 200, 80), "Pre"))
        {
            UnitIndex = Math.Max(UnitIndex - 1, 0);
            ShowUnit();
        }
        if (Gui.Button(new Rect(300, 160, 200, 80), "Next"))
        {
            UnitIndex++;
            ShowUnit();
        }
    }

    private void ShowUnit()
    {
        if (!GameManager.IsLuaStarted)
        {
            return;
        }
        if (ChooseActorId() is not { } id)
        {
            DebugLog.LogW("[AdventureSceneTest]no unit with an id from " + ActorIDMin + " below " + ActorIDMax + " at or after row " + UnitIndex);
            return;
        }
        ActorID = id;
        if (BossShow)
        {
            Util.CallMethod(LevelScript, "DebugShowBossShow", ActorID, YOffset, NeedMask);
        }
        else
        {
            Util.CallMethod(LevelScript, "DebugLoadNode", ActorID, ModelMove);
        }
    }

    /// <summary>The id of the first usable row from the current one on; none when the table has no such row ahead.</summary>
    private int? ChooseActorId()
    {
        int count = UnitTable?.Count ?? 0;
        int id = IdAt(UnitIndex);
        while (id < ActorIDMin && UnitIndex < count)
        {
            UnitIndex++;
            id = IdAt(UnitIndex);
        }
        while (id >= ActorIDMax && UnitIndex > 0)
        {
            UnitIndex--;
            id = IdAt(UnitIndex);
        }
        if (UnitIndex >= count)
        {
            UnitIndex = Math.Max(count - 1, 0);
        }
        return id >= ActorIDMin && id < ActorIDMax ? id : null;
    }

    private int IdAt(int index) => UnitTable?.GetId(index) ?? 0;
}
