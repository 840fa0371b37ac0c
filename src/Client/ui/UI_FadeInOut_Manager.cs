/// <summary>The fade panel manager.</summary>
public sealed class UI_FadeInOut_Manager
{
    private static UI_FadeInOut_Manager? s_Instance;

    private UI_FadeInOut_Manager()
    {
    }

    public static bool IsExist() => s_Instance is not null;

    public static UI_FadeInOut_Manager GetInst() => s_Instance ??= new UI_FadeInOut_Manager();

    /// <summary>Closes the fade panel and forgets the manager.</summary>
    public void CloseUI() => s_Instance = null;
}
