using System.Globalization;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>A minutes-and-seconds countdown shown in the UI text on its object, on game time; it stops at zero.</summary>
[LuaClass]
public sealed class UITimer : Behaviour
{
    private Text? text;

    private bool isRunning;

    /// <summary>Seconds remaining.</summary>
    public float LeftTime { get; set; }

    /// <summary>Whether the countdown runs from the first frame.</summary>
    public bool AutoStart { get; set; }

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start() => isRunning = AutoStart;

    protected override void Update()
    {
        if (!isRunning || LeftTime <= 0f)
        {
            return;
        }

        LeftTime = Math.Max(LeftTime - Time.DeltaTime, 0f);
        if (text is not null)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00}", (int)(LeftTime / 60f), (int)(LeftTime % 60f));
        }
    }
}
