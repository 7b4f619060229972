using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Opens one scene by name straight from start-up, after the game manager has read the progress file.</summary>
[ExecutionOrder(-500)]
public class StartScene : Behaviour
{
    public string sceneName = "";

    protected override void Start() => SceneManager.LoadScene(sceneName);
}
