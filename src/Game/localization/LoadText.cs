using System.Collections;
using Engine;
using Engine.UI;

/// <summary>Reveals the UI text on its object letter by letter, and starts over whenever the text is changed.</summary>
public class LoadText : Behaviour
{
    public Text? uiText;
    /// <summary>Seconds per letter.</summary>
    public float showSpeed = 0.5f;
    public string? showText;
    public string? uiTextCopy;
    public bool revealRunning;
    public bool loadText;

    protected override void Start()
    {
        uiText = GetComponent<Text>();
        if (uiText != null) TextInformations();
    }

    protected override void OnEnable()
    {
        uiTextCopy = null;
    }

    protected override void OnDisable()
    {
        // Deactivation stops the routine; put the whole text back so it is revealed again on return.
        if (revealRunning && uiText != null && uiTextCopy != null) uiText.text = uiTextCopy;
        revealRunning = false;
        loadText = false;
    }

    protected override void Update()
    {
        if (uiText == null) return;
        if (loadText)
        {
            if (!revealRunning)
            {
                // Marked first: an empty text finishes inside StartRoutine and clears the flag itself.
                revealRunning = true;
                StartRoutine(Reveal(uiTextCopy ?? ""));
            }
            if (revealRunning) uiText.text = showText ?? "";
        }
        else if (!revealRunning && uiText.text != uiTextCopy)
        {
            TextInformations();
        }
    }

    public void TextInformations()
    {
        if (uiText == null) return;
        uiTextCopy = uiText.text;
        showText = null;
        uiText.text = "";
        revealRunning = false;
        loadText = true;
    }

    IEnumerator Reveal(string full)
    {
        for (int i = 0; i < full.Length; i++)
        {
            showText += full[i];
            yield return new WaitForSeconds(showSpeed);
        }
        revealRunning = false;
        loadText = false;
    }
}
