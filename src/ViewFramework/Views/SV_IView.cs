namespace SorvoView;

/// <summary>The view contract as the framework declares it; views derive from <see cref="SV_AbstractView"/> instead.</summary>
public interface SV_IView
{
    void OnInitView();

    void OnOpenView(SV_ViewData[] values);

    void OnCloseView();

    void OnDestoryView();

    void CloseView();
}
