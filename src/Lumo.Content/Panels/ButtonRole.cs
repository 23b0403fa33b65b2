namespace Lumo.Content.Panels;

/// <summary>What a thick button does, which sets its colour: green buys, blue informs, orange offers an ad, grey is off.</summary>
public enum ButtonRole { Buy, Info, Offer, Disabled }
