namespace Outbreak.Engine.Ui;

/// <summary>A horizontal bar with a draggable handle; Value from MinValue to MaxValue.</summary>
public class UiSlider : UiElement
{
    public float MinValue;
    public float MaxValue = 1f;
    public float Value;
    public bool Interactable = true;
}
