using System.Collections;
using ClientHost;
using Engine;

/// <summary>The reset that starts the update again from the launch flow, and the clear-cache dialog.</summary>
public partial class ResourceUpdateModule
{
    private const int ClearCacheQuestionTextId = 110;
    private const int ConnectingTextId = 104;

    /// <summary>The clear-cache dialog was shown; never cleared.</summary>
    public bool IsShowDeleteLocalCacheDialog { get; private set; }

    /// <summary>
    /// Tears down what the last update loaded (through the game manager's reset when it exists) and
    /// runs the panel's sequence again from the connect phase.
    /// </summary>
    public IEnumerator Reset()
    {
        if (LuaHelper.GetGameManager() is { } game)
        {
            yield return game.Reset();
        }
        else
        {
            while (AssetBundleModule.IsLoadingAB())
            {
                yield return null;
            }
            var resources = ResourceManager.GetInst();
            resources.ResourceLoadOk = false;
            resources.ResourceLoading = false;
            BundleLoadManager.GetInst().ResetDownload();
            AssetBundleModule.GetInst()?.AssetBundleModuleReset();
            global::Net.Instance.Close();
            ResourceManager.Reset();
            SetUIText(StringConst.GetText(ConnectingTextId) ?? "", "", "");
        }
        UpdatePanel?.StartConnectServer();
    }

    /// <summary>
    /// Asks whether to clear the local cache (text 110). OK clears the verify records and the
    /// download folder's files and starts again: from the update check when asked from the login
    /// screen, else through <see cref="Reset"/> with every download stopped.
    /// </summary>
    public void DeleteLocalCacheDialog(bool isLogin)
    {
        IsShowDeleteLocalCacheDialog = true;
        PausePlayLoadingImage();
        var boxes = UI_MessageBox_Manager.GetInst();
        boxes.ShowMessageBox_OKCancel("", StringConst.GetText(ClearCacheQuestionTextId), () =>
        {
            boxes.CloseUI();
            verifyRecords.Clear();
            if (isLogin)
            {
                DeleteLocalCache();
                LoginManager.Instance?.JumpToCheckUpdate();
            }
            else
            {
                IsResetting = true;
                IsContinueDownloadABFile = false;
                StopAllRoutines();
                boxes.ClearAll();
                var reset = Reset();
                // The reset's first part runs now, before the files go.
                if (reset.MoveNext())
                {
                    StartRoutine(Continue(reset));
                }
                DeleteLocalCache();
            }
            GC.Collect();
        }, () =>
        {
            StartPlayLoadingImage(false);
            boxes.CloseUI();
        });
    }

    private static IEnumerator Continue(IEnumerator started)
    {
        yield return started.Current;
        while (started.MoveNext())
        {
            yield return started.Current;
        }
    }
}
