using Skyburst.Runtime.Scene;

/// <summary>The hint box's objects and layout.</summary>
public sealed partial class HintPanel
{
    private string _text = "";
    private bool _hugging = true;

    /// <summary>The text on view.</summary>
    public string Text => _text;

    /// <summary>Whether the box is sized to its text horizontally (else it is <see cref="WideBoxWidth"/> wide).</summary>
    public bool BoxHugsText => _hugging;

    private void BuildBox()
    {
        SceneObject canvas = Owner.CreateChild("Cansas");
        SceneObject image = canvas.CreateChild("Image");
        image.CreateChild("Text");
        ImageBox = image;
    }

    private void FitTo(string s) => _hugging = HugsText(s);

    private void SetText(string s) => _text = s;
}
