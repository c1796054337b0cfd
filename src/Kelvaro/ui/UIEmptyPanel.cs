using Kelvaro.Engine.Ui;

namespace Kelvaro.Ui;

/// <summary>The panel shown when no interface should be (the AR content): its own picture is normally off, so only clicks are held.</summary>
public sealed class UIEmptyPanel : UIPanel
{
    private readonly Image _picture;

    public UIEmptyPanel()
        : base("EmptyPanel")
    {
        _picture = View.Add(new Image("EmptyPicture") { Color = UiStyle.Background, IsVisible = false });
        _picture.Stretch();
    }

    public bool IsPictureShown => _picture.IsVisible;

    public void ShowPicture(bool isShown) => _picture.IsVisible = isShown;
}
