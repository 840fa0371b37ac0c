namespace GameClient.Tests.ui.lists;

/// <summary>A different-size list that notes its progress reports and clicks.</summary>
public sealed class ProgressList : UIDiffSizeWarpContent
{
    public List<float> Progress { get; } = [];

    public List<int> Clicks { get; } = [];

    public override void OnProgress(float progress) => Progress.Add(progress);

    public override void OnClick(int index) => Clicks.Add(index);
}
