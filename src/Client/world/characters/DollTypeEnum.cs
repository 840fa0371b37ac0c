/// <summary>What a doll stands for; only <see cref="None"/> and <see cref="UIShowRt"/> change the doll's own behaviour.</summary>
public enum DollTypeEnum
{
    None = 0,
    Player = 1,
    Pet = 2,
    Monster = 3,
    Treasure = 4,
    ExploreArea = 5,
    OtherPlayer = 6,
    OtherTarget = 7,
    UIShow = 8,
    UIShowRt = 9,
    Npc = 10,
}
