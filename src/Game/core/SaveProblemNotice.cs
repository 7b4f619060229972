using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Tells the player, once per problem, that the progress cannot be saved and why; hides again
/// after a while or as soon as a save gets through.
/// </summary>
public class SaveProblemNotice : Behaviour
{
    public GameObject? banner;
    public Text? message;
    public float showSeconds = 8f;

    private string? shown;
    private float hideAt;

    protected override void Update()
    {
        string? problem = GameManager.Instance?.SaveProblem;
        if (problem != shown)
        {
            shown = problem;
            if (message != null && problem != null) message.text = problem;
            hideAt = Time.unscaledTime + showSeconds;
            if (banner != null) banner.SetActive(problem != null);
        }
        else if (banner != null && banner.activeSelf && Time.unscaledTime >= hideAt)
        {
            banner.SetActive(false);
        }
    }
}
