using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Ui;

/// <summary>On the root of each popup template: where its message and buttons are. Set by the template, never by code; only the exit popup has a Rate button.</summary>
public sealed class ConformationPopup : Component
{
    public Label txt_message = null!;
    public SceneObject ButtonOK = null!;
    public SceneObject ButtonCancel = null!;
    public SceneObject? ButtonRate;
    public Button btn_OK = null!;
    public Button Btn_Cancel = null!;
    public Button? Btn_Rate;
}
