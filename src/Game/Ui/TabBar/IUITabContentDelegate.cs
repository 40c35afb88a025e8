namespace GameSDK.UI;

/// <summary>Marks a component as a tab's content: the tab bar hands it to its owner when the tab opens.</summary>
public interface IUITabContentDelegate;
