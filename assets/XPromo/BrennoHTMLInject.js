// The game's page controls, added to every promotion page and to the survey page. The game drives them by
// calling the functions below; they answer through the web view's own address scheme. Running this script a
// second time in the same page changes nothing.
(function () {
  // The guard tests the state object published further down. Without it, a second pass would start
  // another interval and bind the window functions to fresh state, while the buttons already on
  // the page stayed tied to the old one.
  if (window.__pictovControls) {
    return;
  }

  var SCHEME = "pictov-webview://";
  // The "Left" values are in seconds, and a control counts as ready at zero or below, so one that
  // was never given a time is ready at once.
  var state = { closeTotal: 0, closeLeft: 0, closeRunning: false, skipTotal: 0, skipLeft: 0, skipRunning: false, width: 0, height: 0 };
  var nodes = {};
  var lastTick = null;

  function send(path) {
    var url = SCHEME + path;
    // Checked on each call, so a bridge function installed after this script is still used.
    if (typeof window.gameBridge === "function") {
      window.gameBridge(url);
    } else {
      window.location.href = url;
    }
  }

  function control(id, css, label, onPress) {
    // Makes the init functions repeatable: a second call gets the existing button, which keeps its
    // first label, style and handler.
    if (nodes[id]) {
      return nodes[id];
    }
    var b = document.createElement("button");
    b.id = "pictov-" + id;
    b.type = "button";
    b.textContent = label;
    // The caller's css comes last so that it overrides the shared declarations; the "cta" button's
    // height:72px, for example, replaces 56px.
    b.style.cssText = "position:fixed;z-index:2147483647;border:4px solid #2D2A4A;border-radius:28px;color:#FFFFFF;" +
      "font:bold 26px sans-serif;padding:0 16px;min-width:56px;height:56px;box-shadow:0 4px 0 rgba(0,0,0,0.35);" + css;
    b.addEventListener("click", function (e) {
      e.preventDefault();
      // Keeps the press from bubbling up to the page's own click handlers.
      e.stopPropagation();
      if (!b.disabled) {
        onPress();
      }
    });
    // The body may not exist yet if this runs early, so the root element takes the button then.
    (document.body || document.documentElement).appendChild(b);
    nodes[id] = b;
    return b;
  }

  function countdownText(left) {
    // Rounding up keeps a 0 from showing while time is left: 4.2 shows 5 and 0.1 shows 1.
    return String(Math.max(0, Math.ceil(left)));
  }

  function render() {
    if (nodes.close) {
      var closeReady = state.closeLeft <= 0;
      nodes.close.disabled = !closeReady;
      nodes.close.textContent = closeReady ? "\u00D7" : countdownText(state.closeLeft);
      nodes.close.style.background = closeReady ? "#EC7063" : "rgba(45,42,74,0.7)";
    }
    if (nodes.skip) {
      var skipReady = state.skipLeft <= 0;
      nodes.skip.disabled = !skipReady;
      nodes.skip.textContent = skipReady ? "Skip \u203A" : countdownText(state.skipLeft);
      nodes.skip.style.background = skipReady ? "#5DADE2" : "rgba(45,42,74,0.7)";
    }
  }

  function tick() {
    var now = performance.now();
    // Subtracts the time really elapsed rather than an assumed 100 ms, so a tick arriving after
    // 250 ms takes off 0.25 s. The clock moves on even while both timers are stopped, so stopped
    // time is not charged later.
    var dt = lastTick === null ? 0 : (now - lastTick) / 1000;
    lastTick = now;
    if (state.closeRunning && state.closeLeft > 0) {
      state.closeLeft = Math.max(0, state.closeLeft - dt);
    }
    if (state.skipRunning && state.skipLeft > 0) {
      state.skipLeft = Math.max(0, state.skipLeft - dt);
    }
    render();
  }

  setInterval(tick, 100);

  window.__pictovControls = state;
  window.__pictovSend = send;

  window.setTimeInitial = function (n) { state.closeTotal = Number(n) || 0; };
  // Anything that isn't a number becomes 0, which makes the button ready immediately.
  window.setCloseTimeRemaining = function (n) { state.closeLeft = Number(n) || 0; render(); };
  window.startCloseTimer = function () { lastTick = performance.now(); state.closeRunning = true; };
  window.initCloseTimer = function () {
    control("close", "top:16px;left:16px;", countdownText(state.closeLeft), function () { send("close_ad"); });
    // Applies the disabled state and colour now; otherwise the new button could be pressed until
    // the next tick.
    render();
  };
  window.setSkipTimeInitial = function (n) { state.skipTotal = Number(n) || 0; };
  window.setSkipTimeRemaining = function (n) { state.skipLeft = Number(n) || 0; render(); };
  window.startSkipTimer = function () { lastTick = performance.now(); state.skipRunning = true; };
  window.initSkipTimer = function () {
    control("skip", "top:16px;right:16px;", countdownText(state.skipLeft), function () { send("skip_ad"); });
    render();
  };
  // Only the flag is cleared. The remaining time stays, so starting again resumes from there.
  window.stopTimer = function () { state.closeRunning = false; };
  window.stopSkipTimer = function () { state.skipRunning = false; };
  window.initCTAButton = function () {
    // The label is read once, when the button is created, so it has to be set beforehand; an empty
    // or non-string label falls back to "Play now".
    control("cta", "bottom:48px;left:50%;transform:translateX(-50%);background:#58D68D;height:72px;border-radius:36px;font-size:32px;",
      (window.pictovLabels && typeof window.pictovLabels.cta === "string" && window.pictovLabels.cta) || "Play now",
      function () { send("cta_clicked"); });
  };
  window.initInfoButton = function () {
    control("info", "bottom:16px;right:16px;background:#85929E;font-family:serif;", "i", function () { send("open_info"); });
  };
  window.setSize = function (w, h) {
    state.width = Number(w) || 0;
    state.height = Number(h) || 0;
  };

  // the survey's close control
  window.initXButton = function () {
    control("x-button", "top:12px;right:12px;background:#EC7063;", "\u00D7", function () { send("x_button"); });
  };
})();
