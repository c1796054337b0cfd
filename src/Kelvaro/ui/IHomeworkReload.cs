namespace Kelvaro.Ui;

/// <summary>The pre-round screen: it loads the homework again after a round was abandoned.</summary>
public interface IHomeworkReload : IPanel
{
    void OnHomeworkLoad();
}
