namespace Engine.Tests.TextLayout;

/// <summary>A fact that is skipped, saying why, when fontconfig lacks one of the families the default font needs.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        var locator = new SystemFontLocator();
        string[] missing =
        [
            .. new[] { SystemFontLocator.LatinFamilies, SystemFontLocator.CjkFamilies, SystemFontLocator.ThaiFamilies }
                .Where(families => locator.FindFirst(families) is null)
                .Select(families => string.Join("/", families)),
        ];
        if (missing.Length > 0)
        {
            Skip = $"system font missing ({string.Join("; ", missing)}); scripts/setup installs fonts-noto-cjk and fonts-thai-tlwg";
        }
    }
}
