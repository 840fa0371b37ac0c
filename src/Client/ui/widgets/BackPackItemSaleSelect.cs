using Engine;

/// <summary>Marks a back-pack item as selected for sale; scripts look for it on the item.</summary>
public sealed class BackPackItemSaleSelect : Behaviour;
