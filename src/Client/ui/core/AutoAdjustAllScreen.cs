using Engine;

/// <summary>Marks a panel element that the panel manager moves or widens on screens wider than 2:1.</summary>
public class AutoAdjustAllScreen : Behaviour
{
    public AllScreenAlignment Align { get; set; }
}
