using Engine;
using Engine.UI;

/// <summary>The first tip: revealed by its own button, which goes once it has served.</summary>
public class Tips000 : TipsReveal
{
    public Text? Tips00;
    public Text? Clicktips00;
    public GameObject? btnTips00;

    public Tips000() { boughtKey = nameof(Tips000); }

    protected override Text? Tip => Tips00;
    protected override Text? Prompt => Clicktips00;

    public void DestroyThisObject()
    {
        if (GameObject.Alive(btnTips00)) GameObject.Destroy(btnTips00!);
    }
}
