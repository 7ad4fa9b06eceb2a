namespace Engine.UI;

/// <summary>A behaviour with immediate-mode GUI: called once to handle input and once to draw, each frame.</summary>
public interface IOnGui
{
    void OnGUI();
}
