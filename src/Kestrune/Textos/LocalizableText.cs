using Spindle.Platform;
using Spindle.Platform.Ui;

namespace Kestrune.Textos;

/// <summary>Fills the label on its object from the text table; the key is the object's name, taken on first use.</summary>
public class LocalizableText : Behaviour
{
    Label? _txtTextField;
    string _key = "";

    Label? txtField
    {
        get
        {
            if (_txtTextField == null || !IsAlive(_txtTextField)) _txtTextField = GetComponent<Label>();
            return _txtTextField;
        }
    }

    string key
    {
        get
        {
            if (_key != "") return _key;
            _key = SceneObject.Name;
            return _key;
        }
    }

    /// <summary>The key in use; empty until the first refresh.</summary>
    public string Key => _key;

    public void ResetText()
    {
        var label = txtField;
        if (label != null) label.Text = Textos.getText(key);
    }
}
