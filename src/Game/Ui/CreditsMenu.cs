/// <summary>Placeholder so the menu framework's template fields compile; the game's menus replace this file.</summary>
public abstract class CreditsMenu : SimpleMenu<CreditsMenu>
{
}
