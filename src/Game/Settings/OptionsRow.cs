/// <summary>A setting's row on the options page: the row object's name, the text key of its caption and its widget.</summary>
public sealed record OptionsRow(string Name, string CaptionKey, OptionsWidget Widget = OptionsWidget.Stepper);
