using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;

namespace Velostra.Game.Menus;

/// <summary>Puts one translated text on the label of its own object before the label's first frame.</summary>
public abstract class TranslatedLabel : Behaviour
{
    public Label? label;

    /// <summary>The id to show, asked once before the first frame.</summary>
    protected abstract string TextID();

    protected override void OnCreate() => label = GetBehaviour<Label>();

    protected override void OnStart()
    {
        // The label may have been added after this behaviour was created.
        label ??= GetBehaviour<Label>();
        if (label == null)
        {
            Log.Info(GetType().Name + " on " + Owner.Name + " has no label");
            return;
        }
        label.Text = LanguagePack.GetTranslatedString(TextID(), LanguagePack.DefaultBase);
    }
}
