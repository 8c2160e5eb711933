#!/bin/sh
# Regenerates tools/font/charset.txt and resources/Fonts/GameFont*.otf (see subset.py) with the
# first python that has fontTools: $PYTHON, python3 on the PATH, then the system's own.
for python in "${PYTHON:-}" python3 /usr/bin/python3; do
  if [ -n "$python" ] && "$python" -c "import fontTools" 2>/dev/null; then
    exec "$python" "$(dirname "$0")/subset.py" "$@"
  fi
done
echo "subset.sh: no python with fontTools found (apt-get install python3-fonttools, or set PYTHON)" >&2
exit 1
