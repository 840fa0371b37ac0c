-- The battle's hand: three cards to drag, two field slots that light up while a card is over them; a card
-- dropped on a slot is played there (Battle.PlayCard: the player's unit in that slot uses it) and stays.
UI_HandCard_Panel = {}

function UI_HandCard_Panel.Awake(panel)
    UI_HandCard_Panel.panel = panel
end

function UI_HandCard_Panel.Start()
    local hand = UI_HandCard_Panel.panel.transform:Find("Hand")
    for i = 1, 3 do
        local card = hand:Find("Card" .. i).sceneObject:GetComponent(typeof(DragHandCard))
        card:SetParent(hand)
        card.DragBeginFun = function(drag, drop, icon) Debug.Log("[UI_HandCard_Panel]card picked up", drag, icon.name) end
        card.DragEndFun = function(drag, drop) Debug.Log("[UI_HandCard_Panel]card put down", drag) end
    end
    for i = 1, 2 do
        local slot = hand:Find("Slot" .. i)
        local drop = slot.sceneObject:GetComponent(typeof(DropHandCard))
        drop.OnPointerEnterFun = function(drag) Debug.Log("[UI_HandCard_Panel]card over slot", i, drag) end
        drop.GetDropFun = function(drag) UI_HandCard_Panel.Play(drag, slot, i) end
    end
end

-- Puts card number n into the slot (field slot number i), centred, takes it out of the hand and plays it.
function UI_HandCard_Panel.Play(n, slot, i)
    local card = UI_HandCard_Panel.panel.transform:Find("Hand/Card" .. n)
    if not card or slot.childCount > 1 then
        return
    end
    card:SetParent(slot, false)
    card.localPosition = Vector3.New(0, 0, 0)
    card.sceneObject:GetComponent(typeof(DragHandCard)).enabled = false
    Debug.Log("[UI_HandCard_Panel]card played", n, slot.name)
    if Battle and Battle.PlayCard then Battle.PlayCard(n, i) end
end

function UI_HandCard_Panel.OnDestroy()
    UI_HandCard_Panel.panel = nil
end
