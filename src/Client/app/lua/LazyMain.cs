using System.Collections;
using Engine;

namespace ClientHost;

/// <summary>
/// For scenes that hold a prepared game manager object: two seconds of game time after its first
/// frame it activates <see cref="skillObj"/>, then <see cref="gameManager"/>.
/// </summary>
public sealed class LazyMain : Behaviour
{
    public SceneObject? skillObj;
    public SceneObject? gameManager;

    protected override void Start() => StartRoutine(ActivateLater());

    private IEnumerator ActivateLater()
    {
        yield return new WaitForSeconds(2);
        skillObj?.SetActive(true);
        gameManager?.SetActive(true);
    }
}
