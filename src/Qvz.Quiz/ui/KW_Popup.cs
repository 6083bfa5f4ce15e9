using Qvz.Engine.Core;
using Qvz.Quiz.Services;

namespace Qvz.Quiz.Ui;

/// <summary>
/// The message popup and the exit popup, offered to any screen: each made from its template on first need and
/// reused, its buttons wired to the actions of the latest show call.
/// </summary>
public sealed class KW_Popup : SA_Singleton<KW_Popup>
{
    public const string CustomPopupPath = "KWHUD/CustomPopup";
    public const string ExitPopupPath = "KWHUD/ExitPopup";

    public enum PopupButtons
    {
        OK = 0,
        OKCANCEL = 1,
        CANCEL = 2,
    }

    private SceneObject? custompopup;
    private SceneObject? exitpopup;
    private PopupBinding? customBinding;
    private PopupBinding? exitBinding;

    private SceneObject? _custompopup => Made(ref custompopup, CustomPopupPath, "CustomPopup");

    private SceneObject? _exitpopup => Made(ref exitpopup, ExitPopupPath, "ExitPopup");

    protected override void Created()
    {
        // Keep one: a copy placed after the registered service removes itself.
        if (HasInstanceIn(Scene) && !ReferenceEquals(In(Scene), this))
        {
            Scene.Destroy(Owner);
            return;
        }
        Scene.DontDestroyOnLoad(Owner);
        custompopup = null;
    }

    public void ShowCustompopup(string msg, PopupButtons buttons, Action? btnOK, Action? BtnCancel)
    {
        var binding = new PopupBinding(this, btnOK, BtnCancel);
        var view = _custompopup;
        if (view?.GetComponent<ConformationPopup>() is not { } popup) return;
        popup.txt_message.Text = msg;
        switch (buttons)
        {
            case PopupButtons.OK:
                popup.ButtonOK.SetActive(true);
                popup.ButtonCancel.SetActive(false);
                break;
            case PopupButtons.OKCANCEL:
                popup.ButtonOK.SetActive(true);
                popup.ButtonCancel.SetActive(true);
                break;
            case PopupButtons.CANCEL:
                popup.ButtonOK.SetActive(false);
                popup.ButtonCancel.SetActive(true);
                break;
        }
        customBinding?.Unwire();
        customBinding = binding;
        // OK leaves the popup up: closing it is the action's business, or Cancel's.
        binding.Add(popup.btn_OK, () => binding.BtnOK?.Invoke());
        binding.Add(popup.Btn_Cancel, () =>
        {
            binding.BtnCancel?.Invoke();
            binding.Service.HideCustompopup();
        });
        Show(view);
    }

    public void HideCustompopup() => _custompopup?.SetActive(false);

    public void ShowExitpopup(string msg, Action? btnOK, Action? BtnCancel, Action? BtnRate)
    {
        var binding = new PopupBinding(this, btnOK, BtnCancel, BtnRate);
        var view = _exitpopup;
        if (view?.GetComponent<ConformationPopup>() is not { } popup) return;
        popup.txt_message.Text = msg;
        exitBinding?.Unwire();
        exitBinding = binding;
        binding.Add(popup.btn_OK, () =>
        {
            binding.Service.HideExitpopup();
            binding.BtnOK?.Invoke();
            binding.Service.Scene.RequestQuit();
        });
        binding.Add(popup.Btn_Cancel, () =>
        {
            binding.BtnCancel?.Invoke();
            binding.Service.HideExitpopup();
        });
        binding.Add(popup.Btn_Rate, () =>
        {
            binding.BtnRate?.Invoke();
            binding.Service.HideExitpopup();
        });
        Show(view);
    }

    public void HideExitpopup() => _exitpopup?.SetActive(false);

    // Shown over whatever overlay was made after it.
    private static void Show(SceneObject view)
    {
        view.SetAsLastSibling();
        view.SetActive(true);
    }

    private SceneObject? Made(ref SceneObject? field, string path, string name)
    {
        if (Scene.IsAlive(field)) return field;
        var made = Scene.Templates.Instantiate(path);
        if (made is null) return null;
        made.Name = name;
        field = made;
        return made;
    }
}
