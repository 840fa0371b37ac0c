/// <summary>The role events reported to the SDK.</summary>
public enum UploadType
{
    CreateRole = 0,
    EnterGame = 1,
    RoleLevelUp = 2,
    ExitGame = 3,
    CompleteTutorial = 4,
    PaySuccess = 5,
    ChangeLanguage = 6,
}
