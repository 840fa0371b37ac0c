/// <summary>The face expressions of a character; <see cref="Num"/> is their count.</summary>
public enum RoleExpressionType
{
    Normal = 0,
    Smile = 1,
    Num = 2,
}
