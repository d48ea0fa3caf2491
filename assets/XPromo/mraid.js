// The game's MRAID bridge for promotion pages: the "mraid" object a playable ad talks to, and the
// "mraidbridge" the game uses to tell the page its state. Calls of the page that need the game go out
// through the "mraid" address scheme. Running this script a second time in the same page changes nothing.
(function () {
  // Both objects must be present to skip the setup; if only one exists, both are assigned anew.
  if (window.mraid && window.mraidbridge) {
    return;
  }

  var STATES = { LOADING: "loading", DEFAULT: "default", EXPANDED: "expanded", RESIZED: "resized", HIDDEN: "hidden" };
  var EVENTS = { READY: "ready", ERROR: "error", STATECHANGE: "stateChange", VIEWABLECHANGE: "viewableChange", SIZECHANGE: "sizeChange" };
  var state = STATES.LOADING;
  var placement = "interstitial";
  var viewable = false;
  var listeners = {};

  // The query goes into the address as given, so callers encode its values themselves.
  function send(path, query) {
    var url = "mraid://" + path + (query ? "?" + query : "");
    if (typeof window.gameBridge === "function") {
      window.gameBridge(url);
    } else {
      window.location.href = url;
    }
  }

  function fire(event) {
    var args = Array.prototype.slice.call(arguments, 1);
    // Iterates over a copy, so a listener may add or remove listeners while the event is firing;
    // one added then is first called at the next firing.
    (listeners[event] || []).slice().forEach(function (fn) {
      // Each listener has its own try, so one that throws doesn't keep the rest from being called.
      try {
        fn.apply(null, args);
      } catch (e) {
        if (window.console) {
          console.error("mraid listener failed", e);
        }
      }
    });
  }

  // Measured afresh on each call, so the size, position and expand getters follow the current
  // viewport.
  function size() {
    return { width: window.innerWidth, height: window.innerHeight };
  }

  window.mraid = {
    STATES: STATES,
    EVENTS: EVENTS,
    INTERSTITIAL: "interstitial",
    INLINE: "inline",
    PLACEMENT_TYPES: { INLINE: "inline", INTERSTITIAL: "interstitial" },
    getVersion: function () { return "2.0"; },
    addEventListener: function (event, fn) {
      if (typeof fn !== "function") {
        return;
      }
      // Duplicates are kept: a function added twice is called twice per event.
      (listeners[event] = listeners[event] || []).push(fn);
    },
    removeEventListener: function (event, fn) {
      if (!listeners[event]) {
        return;
      }
      // Removes every occurrence of the function, or all listeners of the event when no function
      // is given.
      listeners[event] = fn ? listeners[event].filter(function (f) { return f !== fn; }) : [];
    },
    getState: function () { return state; },
    getPlacementType: function () { return placement; },
    isViewable: function () { return viewable; },
    // Encoding keeps the target's own ? and & from being read as part of this address: "a?b=1&c=2"
    // is sent as "url=a%3Fb%3D1%26c%3D2". A missing url is sent as an empty value.
    open: function (url) { send("open", "url=" + encodeURIComponent(String(url || ""))); },
    close: function () { send("close"); },
    unload: function () { send("unload"); },
    // Does nothing, but has to exist so that a page calling it doesn't fail; the other empty
    // functions here serve the same way.
    useCustomClose: function () {},
    expand: function () {},
    resize: function () {},
    playVideo: function (url) { send("playVideo", "url=" + encodeURIComponent(String(url || ""))); },
    // Error listeners are called before this returns, with the message first and the action name
    // second.
    storePicture: function () { fire(EVENTS.ERROR, "storePicture is not supported", "storePicture"); },
    createCalendarEvent: function () { fire(EVENTS.ERROR, "createCalendarEvent is not supported", "createCalendarEvent"); },
    supports: function () { return false; },
    getMaxSize: size,
    getScreenSize: size,
    getCurrentPosition: function () { var s = size(); return { x: 0, y: 0, width: s.width, height: s.height }; },
    getDefaultPosition: function () { var s = size(); return { x: 0, y: 0, width: s.width, height: s.height }; },
    getExpandProperties: function () { var s = size(); return { width: s.width, height: s.height, useCustomClose: true, isModal: true }; },
    setExpandProperties: function () {},
    getOrientationProperties: function () { return { allowOrientationChange: false, forceOrientation: "portrait" }; },
    setOrientationProperties: function () {},
    getResizeProperties: function () { return {}; },
    setResizeProperties: function () {}
  };

  window.mraidbridge = {
    // Only stores the value. Listeners hear of it through notifyStateChangeEvent, which passes
    // whatever is stored at that moment, so the state has to be set first.
    setState: function (s) { state = s; },
    setPlacementType: function (p) { placement = p; },
    // Forces a real boolean, so 1 becomes true and undefined becomes false for isViewable and the
    // listeners.
    setIsViewable: function (v) { viewable = !!v; },
    notifyStateChangeEvent: function () { fire(EVENTS.STATECHANGE, state); },
    notifyViewableChangeEvent: function () { fire(EVENTS.VIEWABLECHANGE, viewable); },
    notifySizeChangeEvent: function () { var s = size(); fire(EVENTS.SIZECHANGE, s.width, s.height); },
    // Leaves the state as it is, so a ready listener calling getState still reads "loading" unless
    // setState ran before. The event isn't remembered for listeners added later.
    fireReadyEvent: function () { fire(EVENTS.READY); },
    fireErrorEvent: function (message, action) { fire(EVENTS.ERROR, message, action); }
  };
})();
