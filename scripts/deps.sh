# Debian packages the game and its tests need. Sourced by ./play, ./test and .ci/run.
# play: OpenGL/X11 runtime for the window and the fonts for all five languages.
# test: the same (the window tests run under a virtual display) plus Xvfb.
DEPS_PLAY="libgl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2 fonts-noto-cjk fonts-dejavu-core"
DEPS_TEST="$DEPS_PLAY xvfb xauth"

install_deps() {
  local want
  if [ "$1" = test ]; then want=$DEPS_TEST; else want=$DEPS_PLAY; fi
  local missing=""
  for p in $want; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing="$missing $p"
  done
  [ -z "$missing" ] && return 0
  local sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "Please install:$missing" >&2
    return 0
  fi
  echo "Installing:$missing"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends $missing
}
