using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>Finds widgets by name anywhere under a menu, as a player finds them by their caption.</summary>
public static class SceneSearch
{
    /// <summary>The first object called <paramref name="name"/> at any depth below <paramref name="root"/>, inactive ones too.</summary>
    public static SceneObject Named(this SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.SceneObject.Name == name)?.SceneObject
        ?? throw new Xunit.Sdk.XunitException($"{root.Name} holds nothing called {name}");

    /// <summary>The label of the object called <paramref name="name"/> below <paramref name="root"/>.</summary>
    public static Label LabelNamed(this SceneObject root, string name) =>
        root.Named(name).GetComponent<Label>() ?? throw new Xunit.Sdk.XunitException($"{name} under {root.Name} has no label");

    /// <summary>The options page's stepper for <paramref name="setting"/> in the current layout.</summary>
    public static Stepper StepperOf(this OptionsMenu options, Setting setting) =>
        options.choiceRows[(int)MenuManager.Layout].SingleOrDefault(row => row.setting == setting)?.stepper
        ?? throw new Xunit.Sdk.XunitException($"The options show no stepper for {setting.Key}");
}
