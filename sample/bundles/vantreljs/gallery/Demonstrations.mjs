// The scripts of the gallery's entries, by name. Each gets a fresh copy of its template, and `report` to say what happened.
import { sound } from "../kit/Sound.mjs";
import { gold, white } from "../kit/View.mjs";

/** Runs the action now, and then again and again for as long as the view exists. It gets the number of the round. */
function repeat(view, seconds, action) {
  let round = 0;
  action(round);
  Engine.Tweens.Sequence().Wait(seconds).Call(() => action(++round)).Repeat(Engine.Tween.Forever).TiedTo(view.object);
}

export function buttons(view, { report }) {
  for (const button of view.children) {
    let clicks = 0;
    button.get(Engine.Button).OnClick.AddListener(() => {
      sound.play(button.get(Host.AniButton)?.SoundEffect ?? "tap");
      report(`${button.object.Name}: ${++clicks}`);
    });
  }
}

export function presses(view, { report }) {
  const card = view.child("Card");
  const { onClick, onDoubleClick, onPress } = card.get(Host.ButtonExtension);
  for (const [signal, words] of [[onClick, "A tap"], [onDoubleClick, "A double tap"], [onPress, "A long press"]]) {
    signal.AddListener(() => {
      report(words);
      card.pulse(1.15);
    });
  }
}

export function dragging(view) {
  const card = view.child("Card");
  Object.assign(Host.EventTriggerListener.Add(card.object), {
    onBeginDrag: () => Engine.Tweens.Kill(card.object),
    onDrag: pointer => { card.transform.AnchoredPosition = view.transform.ScreenToLocal(pointer.Position, pointer.PressCamera); },
    onEndDrag: () => card.transform.MoveAnchoredTo({ x: 0, y: 0 }, 0.4).Ease(Engine.Easing.BackOut),
  });
}

export function scrolling(view, { assets }) {
  for (let row = 1; row <= 20; row++) view.child("List/Rows").add("gallery/Row", "Row", assets).child("Text").text = `Row ${row}`;
}

export function nesting(view, { assets }) {
  for (const letter of "ABCDE") {
    const rows = view.child("Pager/Columns").add("gallery/Column", letter, assets).child("Rows");
    for (let row = 1; row <= 10; row++) rows.add("gallery/Row", "Row", assets).child("Text").text = `${letter} ${row}`;
  }
}

export function digits(view) {
  const label = view.child("Number").get(Host.ImageNumber);
  repeat(view, 0.08, round => label.SetString(`${(1000 + round * 37) % 100000}`));
}

export function glyphs(view) {
  // An animator plays whenever it is enabled.
  repeat(view, 2.5, () => {
    view.isShown = false;
    view.isShown = true;
  });
}

export function links(view) {
  const languages = [{ greeting: "Good luck!" }, { greeting: "¡Buena suerte!" }, { greeting: "Viel Glück!" }];
  repeat(view, 1.5, round => {
    for (const { Key, Text } of view.get(Host.UILanguage).TextList) Text.Text = languages[round % languages.length][Key];
  });
}

export function flights(view) {
  const flier = view.child("Second flier");
  const path = view.child("Second path").get(Host.BezierAnimationV2);

  // This kind of path can be sampled only once it has started.
  Engine.Tweens.Wait(0.1).TiedTo(view.object).WhenDone(() => {
    for (const point of path.GetBeziers(24)) {
      const dot = new Engine.SceneObject("Dot");
      Object.assign(dot.AddComponent(Engine.Image), { Sprite: view.child("Second path/Start").get(Engine.Image).Sprite, Color: white(0.3) });
      dot.Transform.SetParent(path.Transform);
      Object.assign(dot.Transform, { SizeDelta: { x: 12, y: 12 }, Position: point });
    }
    flier.isShown = true;
  });
}

export function clips(view, { report }) {
  const card = view.child("Card");
  repeat(view, 2, round => Host.UserAnimationHelper.Play(card.get(Engine.ClipPlayer), "turn", clip => report(`"${clip}" is complete`), words => {
    report(words);
    card.child("Face").isShown = round % 2 === 0;
  }));
}

export function idling(view, { report }) {
  const animator = view.child("Star").get(Engine.Animator);
  repeat(view, 0.1, () => report(animator.State ?? ""));
}

export function skeletons(view, { report }) {
  const jester = view.child("Jester");
  const skeleton = jester.get(Engine.UISkeleton);
  skeleton.State.OnEvent.AddListener(report);
  jester.get(Host.TouchHandler).JsOnPointerClick = () => {
    Host.SkeletonAnimationHelper.Play(jester.object, 0, "wave", false, () => report(""));
    Host.SkeletonAnimationHelper.Add(jester.object, 0, "idle", true, 0, null);
  };
}

export function grids(view, { assets }) {
  const cells = view.child("Cells");
  repeat(view, 1.5, round => {
    const side = 2 + (round % 4);
    for (const cell of cells.children) cell.object.DestroyNow();
    for (let count = 0; count < side * side; count++) cells.add("gallery/Cell", "Cell", assets).color = count % 2 ? white(0.8) : gold;
    cells.get(Engine.GridLayout).ConstraintCount = side;
    cells.get(Host.AutoScaleChildren).AdjustChildSizes();
    view.child("Lines").get(Host.UIGridRenderer).UpdateGrid(side, side, 5);
  });
}

export function fitting(view, { report, assets }) {
  const shapes = [[400, 400], [780, 440], [400, 680], [700, 680]];
  let frame;
  repeat(view, 1.5, round => {
    const [width, height] = shapes[round % shapes.length];
    Object.assign(Host.GameAttributes, { Width: width, Height: height });
    Object.assign(Host.UserWidget, { DesginWidth: 400, DesginHeight: 400, AdjustDesginWidth: width, AdjustDesginHeight: height });
    frame?.destroy();
    frame = view.add("gallery/Frame", "Frame", assets);
    frame.transform.SizeDelta = { x: width, y: height };
    report(`${width} × ${height}`);
  });
}

export function triggers(view, { report }) {
  for (const area of view.child("Areas").children) {
    const tint = color => () => { area.get(Engine.SpriteRenderer).Color = color; };
    area.get(Host.TriggerArea).add_TriggerEnterEvent(tint(gold));
    area.get(Host.TriggerArea).add_TriggerExitEvent(tint(white(0.35)));
  }

  let visits = 0;
  view.child("Areas").get(Host.ParentTriggerController).JsHandleTriggerEnter = other => report(`${other.Name}: visit ${++visits}`);
}

export function touching(view, { report, assets, overlay }) {
  const swiper = overlay.add("gallery/Swiper", "Swiper", assets).get(Host.ScrollViewEX);
  swiper.SetdistanceBetweenEles(Engine.Screen.Width);
  swiper.add_dragFinishedEvent(page => {
    report(page > 1 ? "A swipe to the left" : "A swipe to the right");
    swiper.OnReSetminEleNum(1);
  });

  for (const pip of view.children) {
    pip.get(Engine.EventTrigger).On(Engine.EventKind.PointerClick).AddListener(() => {
      report(pip.object.Name);
      pip.pulse();
    });
  }
}

export function troupe(view) {
  const jesters = view.children;
  const wave = jester => Host.SkeletonAnimationHelper.PlayAni(jester.object, 0, "wave", false, null);
  for (const [index, jester] of jesters.entries())
    Host.SkeletonHelper.AddCompleteListener(jester.get(Engine.WorldSkeleton), () => wave(jesters[1 - index]));
  wave(jesters[0]);
}

export function outlines(view, { report }) {
  const model = view.child("Model");
  const kinds = ["defaultMaterial", "darkenMaterial", "mysticalMaterial"];
  let taps = 0;
  model.get(Host.TouchHandler).JsOnPointerClick = () => {
    const kind = kinds[++taps % kinds.length];
    model.object.GetComponentInChildren(Engine.MeshRenderer).SharedMaterial = model.get(Host.GoodsMaterial)[kind];
    report(kind);
  };
}

export function spotlight(view) {
  // The shader places the hole in pixels from the middle of the screen.
  const veil = view.child("Veil").get(Engine.Image);
  const centre = Engine.SceneObject.Find("UICamera").GetComponent(Engine.Camera).WorldToScreen(view.transform.Position);
  veil.Material.SetFloat("_CenterX", centre.x - Engine.Screen.Width / 2);
  veil.Material.SetFloat("_CenterY", centre.y - Engine.Screen.Height / 2);
}

export function monitor(view, { assets, world }) {
  const film = assets.get("gallery/film.target", Engine.RenderTexture);
  world.add("gallery/Studio", "Studio", assets);
  view.child("Screen").sprite = new Engine.Sprite(film, { x: 0, y: 0, width: film.Width, height: film.Height }, { x: 0.5, y: 0.5 });
}
