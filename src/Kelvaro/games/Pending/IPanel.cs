// Stand-in until the screen switcher's panel contract lands; removed then.
namespace Kelvaro.Games.Pending;

public interface IPanel
{
    bool IsActive { get; }

    void Show();

    void Hide();
}

public interface IOpenablePanel : IPanel
{
    void Open();
}

public interface IResettablePanel : IPanel
{
    void ResetPanel();
}
