/*
 * Assembles the tool panel as a tree of scene objects and wires their components together by
 * reference. Build picks the rows for the current mode from the tool tables, then calls the
 * helpers in turn: shield, strip, plates, rows, categories and extension menu. Each helper returns
 * the component that later steps need, and the Game_Panel_Bottom added last collects them. Rows
 * must exist before categories, which refer to them by index. One list of renderers travels
 * through BuildRow and BuildTool to gather the looks that wear the next random colour.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;
using static DoodleSparks.Content.ToolTables;

namespace DoodleSparks.Content;

/// <summary>
/// The bottom tool panel of the drawing screen for the current mode, back to front: the category
/// strip (with the expand arrow riding on its top edge) that slides up from behind the panel; the
/// panel's back plate; the tool rows, whose tools stand in the panel and rise when chosen; the
/// panel's front lip. The panel's top edge is at its origin; the screen places it under the picture.
/// </summary>
public static class BottomPanel
{
    /// <summary>
    /// Taken from Paint_PictureSprite so that the sets counted here come from the same folder that
    /// class names.
    /// </summary>
    public const string StampFolder = Paint_PictureSprite.LazerStampFolder;

    // In front of the picture, its canvas and its outline.
    private const float PanelZ = -2f;
    // Local depths in the panel (larger is farther).
    private const float StripZ = 0.03f;
    /// <summary>
    /// Larger than the rows' depth of 0 and smaller than StripZ, so the plate stands behind the
    /// tools but hides the strip while that is down. Tool pieces add their own Z to 0, so those
    /// depths have to stay between FrontZ and this value to keep the tools standing in the panel.
    /// </summary>
    private const float BackZ = 0.02f;
    private const float FrontZ = -0.01f;
    // Just behind the strip: every button of the panel stands in front of it, the picture behind.
    private const float ShieldZ = 0.04f;
    // Seconds for a chosen tool to rise its whole height.
    private const float RiseSeconds = 0.15f;

    /// <summary>Builds the panel under <paramref name="parent"/>; the screen calls its Init() and Init2().</summary>
    public static Game_Panel_Bottom Build(Scene scene, Transform? parent = null)
    {
        var layout = ToolPanelLayout.For(scene.Screen);
        var art = ToolArt.Of(scene);
        // The mode and the stamp sets are read once, here; the rows built below are fixed to them,
        // so another mode needs another Build.
        var group = For(ConfigGames.selectGameplayType, CountStampSets(scene));

        var root = scene.CreateObject("BottomPanel", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, PanelZ);
        var topPoint = scene.CreateObject("TopPoint", root.Transform);
        var position = root.AddComponent<Game_Panel_Bottom_Position>(p =>
        {
            p._transform = root.Transform;
            p.topPointTransform = topPoint.Transform;
            p.panelHeight = layout.PanelHeight;
        });

        // Kept at ShieldZ, behind every button, so it takes only the presses that no button in
        // front of it covers.
        var shield = BuildShield(scene, root.Transform, layout);
        var strip = BuildStrip(scene, root.Transform, layout, art);
        // The plate is placed by its centre, so going down half its height puts its top edge at
        // the panel's origin.
        Plate(scene, root.Transform, "BackPlate", art.PanelBack(layout), new Vector3(0f, -ToolArt.BackHeight(layout) / 2f, BackZ));
        var groupObject = scene.CreateObject("Group_" + group.Mode, root.Transform);
        var panelGroup = groupObject.AddComponent<Game_Panel_Bottom_Group>(g => g.gameplayType = group.Mode);
        var drawer = ToolsDrawer(groupObject, layout);
        // Filled by BuildTool while the rows are built, then handed to the panel as the same list.
        var nextRandomColorLooks = new List<SpriteRenderer>();
        foreach (var row in group.Rows) panelGroup.list_ToolController.Add(BuildRow(scene, groupObject.Transform, layout, art, row, nextRandomColorLooks));
        // The first row of the table is the default, so a group needs at least one row; with none,
        // this index throws.
        panelGroup.activeToolControllerByDefault = panelGroup.list_ToolController[0];
        // Has to follow the loop above, because each category looks up its row's controller by
        // index. The strip and its arrow are built even for a group without categories.
        if (group.HasCategories) panelGroup.script_ToolCategory = BuildCategories(scene, strip.Strip.Transform, layout, art, group, panelGroup);
        var extension = ExtensionMenu.Build(scene, root.Transform, layout);
        // Puts the lip plate's top edge LipHeight above the panel's bottom, whatever the plate's
        // own height. With a panel of 0.5, a lip of 0.1 and a plate of 0.2 the centre is at -0.5,
        // so the plate runs from -0.4 down to -0.6.
        Plate(scene, root.Transform, "FrontLip", art.PanelFront(layout), new Vector3(0f, -layout.PanelHeight + layout.LipHeight - ToolArt.LipPlateHeight(layout) / 2f, FrontZ));

        // Added last, since it refers to parts that all have to exist by now.
        return root.AddComponent<Game_Panel_Bottom>(p =>
        {
            p.script_PanelBottomPosition = position;
            p.topPointTransform = topPoint.Transform;
            p.script_ButtonExpand = strip.Arrow;
            p.script_PanelExpand = strip.Strip;
            p.script_ExtensionMenu = extension;
            p.script_TouchShield = shield;
            p.script_ToolsDrawer = drawer;
            p.list_Groups.Add(panelGroup);
            p.list_NextRandomColorLooks = nextRandomColorLooks;
        });
    }

    // The panel's face, from its top edge down past the screen's foot and wider than any window: a
    // press between the tools lands on it, never on the picture the panel covers.
    private static TouchObject BuildShield(Scene scene, Transform parent, ToolPanelLayout layout)
    {
        var obj = scene.CreateObject("TouchShield", parent);
        // Three panel heights, hung from the origin: a panel of 0.4 gives a box from 0 down to
        // -1.2.
        float height = layout.PanelHeight * 3f;
        obj.Transform.LocalPosition = new Vector3(0f, -height / 2f, ShieldZ);
        var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(layout.ViewWidth * 3f, height));
        return Touchable.ByBox(obj, collider);
    }

    /// <summary>How many neon stamp sets are packaged: folders 0, 1, 2, … that hold a first stamp.</summary>
    public static int CountStampSets(Scene scene)
    {
        // Counting stops at the first gap, so folders 0, 1 and 3 count as 2, and no folder 0 gives
        // 0. Number new sets without holes.
        int n = 0;
        while (scene.Assets.Exists($"{StampFolder}/{n}/0.bytes")) n++;
        return n;
    }

    private static void Plate(Scene scene, Transform parent, string name, Sprite? sprite, Vector3 at)
    {
        var plate = scene.CreateObject(name, parent);
        plate.Transform.LocalPosition = at;
        plate.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
    }

    // The tool rows sink below the screen while the extension menu stands in their place.
    private static ObjectAnimation ToolsDrawer(SceneObject rows, ToolPanelLayout layout)
    {
        var place = rows.AddComponent<ObjectPosition>(p =>
        {
            p.isLocal = true;
            // The panel's height plus the rise and one target more, so that even a tool standing
            // raised goes down out of sight with its row.
            p.hideOffset = new Vector2(0f, -layout.PanelHeight - layout.Rise - layout.Target);
        });
        return rows.AddComponent<ObjectAnimation>(a =>
        {
            a.script_ObjectPosition = place;
            a.isLocal = true;
            a.showStruct.speedValue = 3f;
            a.hideStruct.speedValue = 3f;
            a.showStruct.easeType = Engine.Tweens.EaseType.EaseOutBack;
            a.hideStruct.easeType = Engine.Tweens.EaseType.EaseInSine;
        });
    }

    private static (Game_Panel_Bottom_Expand Strip, ButtonGeneral Arrow) BuildStrip(Scene scene, Transform parent, ToolPanelLayout layout, ToolArt art)
    {
        var stripObject = scene.CreateObject("CategoryStrip", parent);
        // The strip's own origin is its top edge; at height 0 the board lies wholly behind the
        // back plate.
        stripObject.Transform.LocalPosition = new Vector3(0f, 0f, StripZ);
        Plate(scene, stripObject.Transform, "Board", art.StripBoard(layout), new Vector3(0f, -layout.StripHeight / 2f, 0f));

        var tab = scene.CreateObject("ExpandButton", stripObject.Transform);
        float reach = layout.ArrowReach;
        // The touch box is 1.2 targets wide, so 0.6 is half of it and its right edge stops exactly
        // at the side margin.
        tab.Transform.LocalPosition = new Vector3(layout.ViewWidth / 2f - layout.SideMargin - layout.Target * 0.6f, 0f, -0.001f);
        var tabLook = scene.CreateObject("Tab", tab.Transform);
        // Comes to Target / 2 - reach, the same centre as the touch box's offset below; change
        // both together. With a target of 0.2 and a reach of 0.05 the centre is 0.05, and the box
        // runs from -0.05 to 0.15 around the strip's top edge.
        tabLook.Transform.LocalPosition = new Vector3(0f, (layout.Target - reach) / 2f - reach / 2f, 0f);
        tabLook.AddComponent<SpriteRenderer>(r => r.Sprite = art.ExpandTab(layout));
        var arrow = scene.CreateObject("Arrow", tabLook.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, layout.Target * 0.18f, -0.001f);
        arrow.AddComponent<SpriteRenderer>(r => r.Sprite = art.ExpandArrow(layout));
        var collider = tab.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(layout.Target * 1.2f, layout.Target);
            c.Offset = new Vector2(0f, layout.Target / 2f - reach);
        });
        var touch = TouchFor(tab, collider);
        var showHide = tab.AddComponent<ObjectPosition>(p => p.isLocal = true);
        // Showing and hiding moves the outer object while the press animation works on the Tab
        // child, so the two do not overwrite each other's transform.
        var animation = tab.AddComponent<ObjectAnimation>(a =>
        {
            a.script_ObjectPosition = showHide;
            a.isLocal = true;
            a.showStruct.speedValue = 1.5f;
            a.hideStruct.speedValue = 1.5f;
        });
        var button = tab.AddComponent<ButtonGeneral>(b =>
        {
            b.script_TouchObject = touch;
            b.script_ObjectAnimation = animation;
            b.script_Animation = PressAnimation(tabLook);
        });
        var strip = stripObject.AddComponent<Game_Panel_Bottom_Expand>(e =>
        {
            e.buttonExpandTransform = arrow.Transform;
            e.localposHide = 0f;
            // Raised by exactly its own height, the strip rests its lower edge on the panel's top
            // edge.
            e.localposShow = layout.StripHeight;
        });
        return (strip, button);
    }

    /// <summary>
    /// Builds one row of tools in table order, registering each tool with the controller, which
    /// knows it as a button, and with the layout, which knows it by its size.
    /// </summary>
    private static Game_Button_ToolController BuildRow(Scene scene, Transform parent, ToolPanelLayout layout, ToolArt art, Row row, List<SpriteRenderer> nextRandomColorLooks)
    {
        var rowObject = scene.CreateObject("Row_" + row.Name, parent);
        rowObject.Transform.LocalPosition = new Vector3(0f, layout.ToolCentreY, 0f);
        var rowLayout = RowLayout(rowObject, layout);
        var controller = rowObject.AddComponent<Game_Button_ToolController>(c =>
        {
            c.toolsType = row.Type;
            c.script_PanelPosition = rowLayout;
        });
        foreach (var tool in row.Tools)
        {
            var button = BuildTool(scene, rowObject.Transform, layout, art, tool, nextRandomColorLooks);
            controller.list_Tools.Add(button);
            // The size getter is there because BuildTool calls TouchFor, which adds it; a tool
            // built without that would put null in the layout's list.
            rowLayout.list_OSG.Add(button.GetComponent<objectSizeGetter>()!);
        }
        // All rows stand in the same place, so each is left inactive; otherwise the rows of a
        // group would show on top of one another.
        rowObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Nests a tool as Pop, Press, Item and its pieces so that each motion has a transform of its
    /// own: appearing, pressing and rising add up instead of clashing. The touch box sits on the
    /// outermost object, so it stays put while the item rises.
    /// </summary>
    private static Game_Button_Tool BuildTool(Scene scene, Transform parent, ToolPanelLayout layout, ToolArt art, Tool tool, List<SpriteRenderer> nextRandomColorLooks)
    {
        var obj = scene.CreateObject("Tool_" + tool.Look + "_" + tool.ToolID, parent);
        var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(layout.Target, layout.ToolHeight));
        var touch = TouchFor(obj, collider);
        var pop = scene.CreateObject("Pop", obj.Transform);
        var press = scene.CreateObject("Press", pop.Transform);
        var item = scene.CreateObject("Item", press.Transform);
        foreach (var look in art.ToolPieces(layout, tool))
        {
            var piece = scene.CreateObject("Piece", item.Transform);
            // Sunk by ToolSink so that the front lip covers the foot of the tool.
            piece.Transform.LocalPosition = new Vector3(0f, -layout.ToolSink, look.Z);
            var renderer = piece.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = look.Sprite;
                r.Color = look.Tint;
            });
            // The renderer is kept, not the sprite, so its look can be changed later on the tool
            // already standing in the row.
            if (look.WearsNextRandomColor) nextRandomColorLooks.Add(renderer);
        }
        ObjectAnimation? decoration = null;
        // Shapes get no rise: their decoration stays null, and whoever uses drawingItemAnimation
        // has to allow for that.
        if (tool.Type != TOOLS_TYPE.shapes)
        {
            var place = item.AddComponent<ObjectPosition>(p =>
            {
                p.isLocal = true;
                p.showOffset = new Vector2(0f, layout.Rise);
            });
            decoration = item.AddComponent<ObjectAnimation>(a =>
            {
                a.script_ObjectPosition = place;
                a.isLocal = true;
                // Distance over time gives the speed: a rise of 0.06 in 0.15 seconds is 0.4 units
                // per second, so the duration stays the same at any layout size.
                a.showStruct.speedValue = layout.Rise / RiseSeconds;
                a.hideStruct.speedValue = layout.Rise / RiseSeconds;
                a.showStruct.easeType = Engine.Tweens.EaseType.EaseOutBack;
            });
        }
        var popIn = obj.AddComponent<Game_Button_Animation>(a => a.animTransform = pop.Transform);
        return obj.AddComponent<Game_Button_Tool>(b =>
        {
            b.toolType = tool.Type;
            b.toolID = tool.ToolID;
            b.itemID = tool.ItemID;
            b.list_AcceptedColors.AddRange(tool.Accepted);
            b.drawingItemAnimation = decoration;
            b.script_ButtonAnimation = popIn;
            b.script_TouchObject = touch;
            b.script_Animation = PressAnimation(press);
        });
    }

    /// <summary>
    /// Builds one button per row on the strip, so the buttons ride up and down with it.
    /// </summary>
    private static Game_Button_ToolCategory BuildCategories(Scene scene, Transform strip, ToolPanelLayout layout, ToolArt art, Group group, Game_Panel_Bottom_Group panelGroup)
    {
        var rowObject = scene.CreateObject("Categories", strip);
        // Halfway down the board, and a touch nearer than it so the buttons are drawn over it.
        rowObject.Transform.LocalPosition = new Vector3(0f, -layout.StripHeight / 2f, -0.001f);
        var rowLayout = RowLayout(rowObject, layout);
        var category = rowObject.AddComponent<Game_Button_ToolCategory>(c =>
        {
            c.script_PanelPosition = rowLayout;
            c.script_Group = panelGroup;
        });
        for (int i = 0; i < group.Rows.Length; i++)
        {
            var row = group.Rows[i];
            var obj = scene.CreateObject("Category_" + row.Name, rowObject.Transform);
            var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(layout.Target, layout.Target));
            var touch = TouchFor(obj, collider);
            var look = scene.CreateObject("Look", obj.Transform);
            // A row that names no category look gets the pencils.
            look.AddComponent<SpriteRenderer>(r => r.Sprite = art.Category(layout, row.Category ?? CATEGORY_LOOK.pencils));
            var button = obj.AddComponent<ButtonGeneral>(b =>
            {
                b.script_TouchObject = touch;
                b.script_Animation = PressAnimation(look);
            });
            // Sizes go in by row order, the same order as the category entries added next.
            rowLayout.list_OSG.Add(obj.GetComponent<objectSizeGetter>()!);
            category.list_ToolCategoryStruct.Add(new Game_Button_ToolCategory_Struct
            {
                name = row.Name,
                script_Button = button,
                toolControllerActivation = panelGroup.list_ToolController[i],
            });
        }
        return category;
    }

    private static PanelPosition RowLayout(SceneObject rowObject, ToolPanelLayout layout) =>
        rowObject.AddComponent<PanelPosition>(p =>
        {
            p.aligmentType = PanelPosition.ALIGMENT_TYPE.center;
            p.leftMargin = layout.SideMargin;
            p.rightMargin = layout.SideMargin;
            p.distanceBetween_Min = layout.GapMin;
            p.distanceBetween_Max = layout.GapMax;
            // The row hands itself over as the container to scale, so its tools scale together.
            p.scaleContainerTransform = rowObject.Transform;
        });

    /// <summary>A box-hit touch object on the main camera, measured by its box for row layout.</summary>
    private static TouchObject TouchFor(SceneObject obj, BoxCollider2D collider)
    {
        // The size getter measures the same box that takes the touch, so the spacing of a row
        // follows the touch areas and not the drawn art.
        obj.AddComponent<objectSizeGetter>(s =>
        {
            s.objectType = OBJECT_TYPE.boxCollider2D;
            s.list_boxColliders2D.Add(collider);
        });
        return Touchable.ByBox(obj, collider);
    }

    /// <summary>
    /// Give it an object that no other animation moves, as the callers here do with Tab, Press and
    /// Look.
    /// </summary>
    private static ButtonGeneral_Animation PressAnimation(SceneObject container) =>
        container.AddComponent<ButtonGeneral_Animation>(a =>
        {
            a.containerTransform = container.Transform;
            a.isIdleAnimation = false;
        });
}
