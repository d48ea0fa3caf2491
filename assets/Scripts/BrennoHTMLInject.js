// Added to the survey page by the game: a close control in the top corner. Pressing it sends
// "x_button" through the web view's own address scheme, which the game answers by closing the survey.
function initXButton() {
  if (document.getElementById("pictov-x-button")) {
    return;
  }
  var button = document.createElement("button");
  button.id = "pictov-x-button";
  button.setAttribute("aria-label", "Close");
  button.textContent = "\u00D7";
  button.style.cssText = "position:fixed;top:12px;right:12px;z-index:2147483647;width:48px;height:48px;" +
    "border-radius:24px;border:4px solid #2D2A4A;background:#EC7063;color:#FFFFFF;font:bold 28px sans-serif;" +
    "line-height:36px;padding:0;box-shadow:0 4px 0 #C0392B;";
  button.onclick = function () {
    window.location.href = "pictov-webview://x_button";
  };
  document.body.appendChild(button);
}
