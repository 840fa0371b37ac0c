using Engine;

namespace Holvenstrand;

/// <summary>
/// Loads the sign-in and purchase panel templates of a connector whose build has not set them, and the
/// interface canvas they open under, before the connector opens a panel.
/// </summary>
public static class PublisherPanelTemplates
{
    public const string SignInPanel = "UI_SignIn_Panel";

    public const string PurchasePanel = "UI_Purchase_Panel";

    /// <summary>Calls <paramref name="ready"/> once both templates are in place or their loads gave nothing.</summary>
    public static void Load(KWSDKConector connector, Action ready)
    {
        connector.uGUICanvas ??= ClientHost.PanelManager.Parent?.SceneObject;
        if (connector.SignInObj is null)
        {
            ClientHost.ResourceManager.LoadPrefabAsync(SignInPanel, asset =>
            {
                connector.SignInObj ??= asset as Template ?? Missing(SignInPanel);
                LoadPurchase(connector, ready);
            });
            return;
        }
        LoadPurchase(connector, ready);
    }

    private static void LoadPurchase(KWSDKConector connector, Action ready)
    {
        if (connector.purchaseObj is not null)
        {
            ready();
            return;
        }
        ClientHost.ResourceManager.LoadPrefabAsync(PurchasePanel, asset =>
        {
            connector.purchaseObj ??= asset as Template ?? Missing(PurchasePanel);
            ready();
        });
    }

    private static Template? Missing(string name)
    {
        DebugLog.LogErrorFormat("[PublisherPanelTemplates]no template {0}", name);
        return null;
    }
}
