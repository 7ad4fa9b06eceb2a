using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A tap-to-zoom picture: the first press moves it onto <see cref="CorrectPos"/> at that object's scale and
/// hides the buttons around it; the next press puts it back exactly where and as large as it started.
/// </summary>
public class Zoom : Behaviour
{
    public Camera? cam;
    public GameObject? CorrectPos, ObtenirBtn, Tips2, Tips3, PlusPièces, ZoomTxt;
    public Vector3 resetPosition, resetScale;
    /// <summary>0 = at rest, 1 = zoomed; any other value leaves presses alone.</summary>
    public float CounterClick;

    protected override void Start()
    {
        resetPosition = transform.localPosition;
        resetScale = transform.localScale;
    }

    protected override void OnMouseDown()
    {
        cam = GameObject.Find("UI2Cam")?.GetComponent<Camera>();
        if (CounterClick == 0)
        {
            if (GameObject.Alive(CorrectPos))
            {
                transform.position = CorrectPos!.transform.position;
                transform.localScale = CorrectPos.transform.localScale;
            }
            Show(ObtenirBtn, false);
            Show(Tips2, false);
            Show(Tips3, false);
            Show(ZoomTxt, false);
            Show(PlusPièces, false);
            CounterClick = 1;
        }
        else if (CounterClick == 1)
        {
            transform.localPosition = resetPosition;
            transform.localScale = resetScale;
            Show(ObtenirBtn, true);
            Show(Tips2, true);
            Show(Tips3, true);
            Show(ZoomTxt, true);
            // The extra-pieces offer stays away once the picture has been looked at closely.
            CounterClick = 0;
        }
    }

    static void Show(GameObject? o, bool on)
    {
        if (GameObject.Alive(o)) o!.SetActive(on);
    }
}
