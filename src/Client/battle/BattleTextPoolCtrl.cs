using System.Globalization;
using Engine.Ui;
using GameBase;

/// <summary>
/// The pool controller of a pooled battle text: fills in a text, a sprite or a number drawn as
/// images, then returns the instance to its pool after <see cref="DelayReleaseTime"/> seconds.
/// </summary>
public class BattleTextPoolCtrl : PoolCtrl
{
    public Text? textComponent;

    public UIImageText? ImgText;

    public float DelayReleaseTime = 1f;

    public override void Initialize(bool pausable) => base.Initialize(pausable);

    public void SetValue(string text)
    {
        if (textComponent is not null)
        {
            textComponent.Value = text;
        }
        Release(DelayReleaseTime);
    }

    public void SetSprite(int spriteId)
    {
        ImgText?.SetSprite(spriteId);
        Release(DelayReleaseTime);
    }

    /// <summary>Shows the number without its sign; widened first, since the smallest int has no positive counterpart.</summary>
    public void SetImageNum(int n)
    {
        ImgText?.SetValue(Math.Abs((long)n).ToString(CultureInfo.InvariantCulture));
        Release(DelayReleaseTime);
    }
}
