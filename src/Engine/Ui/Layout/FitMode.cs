namespace Engine.Ui;

/// <summary>What a content size fitter sizes its rectangle to on one axis.</summary>
public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}
