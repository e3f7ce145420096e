namespace Tamrisk;

/// <summary>The screens' way to show, close and destroy panels by name.</summary>
public static class UIService
{
    /// <summary>Starts showing the panel without waiting; a failure on the way is logged at once.</summary>
    public static void ShowPanel(string panelName) => Observe(UIManager.Instance.ShowPanel(panelName), panelName);

    public static void ShowPanelSync(string panelName) => Observe(UIManager.Instance.ShowPanel(panelName), panelName);

    public static void ClosePanel(string panelName) => UIManager.Instance.ClosePanel(panelName);

    public static void DestroyPanel(string panelName) => UIManager.Instance.DestroyPanel(panelName);

    public static void DestroyAllPanel() => UIManager.Instance.DestroyAllPanel();

    private static void Observe(Task task, string panelName)
    {
        if (task.IsCompleted)
        {
            Report(task, panelName);
            return;
        }

        task.ContinueWith(t => Report(t, panelName), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string panelName)
    {
        if (task.IsFaulted)
        {
            var e = task.Exception!.InnerException ?? task.Exception;
            FLog.Error("ShowPanel " + panelName + " failed: " + e);
        }
    }
}
