using ClientHost;

/// <summary>The login screens' message boxes: no title, a hint text by id, one box per text at a time.</summary>
internal static class HintBox
{
    public static string Text(int id) => LanguageService.Instance.GetFromFileWithParam(TextType.HINT, id);

    /// <summary>An OK box; OK closes it, then runs <paramref name="after"/>.</summary>
    public static void ShowOk(int id, Action? after = null) =>
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", Text(id), () =>
        {
            UI_MessageBox_Manager.GetInst().CloseUI();
            after?.Invoke();
        });

    /// <summary>An OK/Cancel box; either button closes it, then runs its action.</summary>
    public static void ShowOkCancel(int id, Action? ok, Action? cancel) =>
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OKCancel("", Text(id), () =>
        {
            UI_MessageBox_Manager.GetInst().CloseUI();
            ok?.Invoke();
        }, () =>
        {
            UI_MessageBox_Manager.GetInst().CloseUI();
            cancel?.Invoke();
        });
}
