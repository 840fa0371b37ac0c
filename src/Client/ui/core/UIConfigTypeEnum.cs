/// <summary>The kinds of UI picture tables; the value is the table's position in the UI manager's list.</summary>
public enum UIConfigTypeEnum
{
    Head = 0,
    Icon = 1,
    Skill = 2,
    UIOther = 3,
    Review = 4,

    /// <summary>The count of kinds; no table.</summary>
    Num = 5,
}
